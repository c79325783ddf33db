using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoverStrike.Bench.Physics;

/// <summary>
/// The level scene built on the physics library directly, with the settings the facade gives the same scene:
/// deterministic solve mode, library defaults for substeps and solver iterations, unit masses, and the
/// facade's default drag turned into per-step damping, and the game's sleep thresholds.
/// </summary>
internal sealed class RawScene : IBenchScene
{
    public RawScene()
    {
        World = new World { SolveMode = SolveMode.Deterministic };
        var (vertices, triangles) = LevelLayout.Ground();
        var mesh = new TriangleMesh(vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray(), triangles, true);
        var ground = World.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        foreach (var (position, size) in LevelLayout.Platforms())
        {
            var b = World.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = new JVector(position.X, position.Y, position.Z);
            b.MotionType = MotionType.Kinematic;
            FallsAsleepAsInTheGame(b);
        }

        foreach (var (position, isBox) in LevelLayout.Loose())
        {
            var b = World.CreateRigidBody();
            b.AddShape(isBox ? new BoxShape(LevelLayout.BoxSize) : new SphereShape(LevelLayout.SphereRadius));
            b.Position = new JVector(position.X, position.Y, position.Z);
            b.SetMassInertia(1f);

            // The facade's defaults: drag 0, angular drag 0.05 per second.
            b.Damping = (0f, 1f - MathF.Exp(-0.05f * LevelLayout.Dt));
            FallsAsleepAsInTheGame(b);
        }
    }

    /// <summary>The game's sleep thresholds, which every rigid body of the game gets (the facade scene sets them too).</summary>
    private static void FallsAsleepAsInTheGame(RigidBody b)
    {
        var game = Game.World.GamePhysics.Settings;
        b.DeactivationThreshold = (game.SleepTurnRate!.Value, game.SleepSpeed!.Value);
        b.DeactivationTime = game.SleepTime!.Value;
    }

    public World World { get; }

    public void Step() => World.Step(LevelLayout.Dt, multiThread: false);

    public void Dispose() => World.Dispose();
}
