/*
 * Plays the same scene twice, once with library steps skipped at rest and once with them all run,
 * and requires identical final poses. Play builds the scene, lets it settle, applies one named
 * disturbance, steps on and returns the poses as text together with whether the step was being
 * skipped. The names in Disturbances must match the switch in Play, because an unknown name
 * disturbs nothing and the test would still pass.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using static RoverStrike.Engine.Tests.Physics.PhysicsScene;

namespace RoverStrike.Engine.Tests.Physics;

public class RestingWorldTests
{
    // Once everything sleeps, the world leaves the library's step alone. Whatever game code then does to
    // the world must play out exactly as it would have with every step run: a disturbance the skip missed
    // would leave a body hanging in the air or a crate unpushed.
    public static TheoryData<string> Disturbances => new()
    {
        "velocity", "impulse", "placed", "kinematic pushes", "support destroyed", "body dropped in",
        "collider resized", "made dynamic", "joint added", "gravity", "nothing",
    };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_world_at_rest_plays_a_disturbance_as_if_every_step_had_run(string disturbance)
    {
        var (skipping, skipped) = Play(disturbance, skip: true);
        var (stepping, _) = Play(disturbance, skip: false);

        // Without this check the two runs could agree simply because the skip was never active.
        Assert.True(skipped, "the world never came to rest before the disturbance");
        Assert.Equal(stepping, skipping);
    }

    /// <summary>
    /// Both runs must take the same number of steps up to the disturbance and after it, since the
    /// poses are compared exactly.
    /// </summary>
    private static (string Poses, bool SkippedAtRest) Play(string disturbance, bool skip)
    {
        Rigidbody crate = null!, top = null!, held = null!;
        GameObject ground = null!, paddle = null!;
        using var scene = new PhysicsScene(() =>
        {
            // The ground's top is at y = 0, so the crate starts resting on it and "top" starts
            // resting on the crate, shifted by 0.1.
            ground = Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f));
            crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            top = Box("top", new Vector3(0.1f, 1.5f, 0f), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            held = Box("held", new Vector3(-3f, 0.5f, 0f), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
            held.isKinematic = true;
            paddle = Box("paddle", new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            paddle.AddComponent<Rigidbody>().isKinematic = true;
        });
        var physics = scene.Context.Physics;
        // Set before the stepping below, so the settling phase also runs in the chosen mode.
        physics.SkipsStepsAtRest = skip;

        Assert.True(scene.StepUntil(() => crate.IsSleeping() && top.IsSleeping(), 400));
        scene.Step(60); // the kinematic bodies' own rest time runs out too
        // Read before the disturbance, which may wake the world and end the skipping.
        var skippedAtRest = physics.LibraryStepSkipped;

        // "nothing" has no case on purpose: it is the control in which the world stays
        // undisturbed.
        switch (disturbance)
        {
            case "velocity": top.velocity = new Vector3(3f, 2f, 0f); break;
            case "impulse": crate.AddForce(new Vector3(4f, 6f, 0f), ForceMode.Impulse); break;
            case "placed": top.transform.position += new Vector3(0.6f, 1.5f, 0f); break;
            case "kinematic pushes": paddle.transform.position = new Vector3(1.2f, 0.5f, 0f); break;
            case "support destroyed": GameObject.Destroy(ground); break;
            case "body dropped in": Ball("ball", new Vector3(0.3f, 3f, 0f), 0.3f); break;
            // The crate's half height grows from 0.5 to 0.8 while its centre stays near 0.5, so it
            // suddenly reaches about 0.3 into the ground and has to be pushed out.
            case "collider resized": crate.GetComponent<BoxCollider>()!.size = new Vector3(1.6f, 1.6f, 1f); break;
            // The body is also lifted by one unit, so that it has somewhere to fall once it is
            // dynamic.
            case "made dynamic": held.isKinematic = false; held.transform.position += Vector3.UnitY; break;
            case "joint added": top.gameObject.AddComponent<SpringJoint>().connectedBody = held; break;
            case "gravity": Engine.Physics.Physics.gravity = new Vector3(2f, -9.81f, 0f); break;
        }

        scene.Step(150);
        // The R format writes floats so that they round-trip, which makes the text comparison
        // exact: a difference in the last bit of a position or rotation fails the test.
        var poses = string.Join("; ", new[] { crate, top, held }.Select(b => $"{b.name} {b.transform.position:R} {b.transform.rotation.X:R} {b.transform.rotation.Y:R} {b.transform.rotation.Z:R} {b.transform.rotation.W:R}"));
        return (poses, skippedAtRest);
    }
}
