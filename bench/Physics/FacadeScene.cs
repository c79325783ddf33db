using System.Numerics;
using Jitter2;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Bench.Physics;

/// <summary>
/// The level scene built from engine objects and components. Stepped either as the physics step alone (the
/// fixed step and its contact delivery, which is what the library's step is compared with) or as a whole
/// game frame of the fixed step's length (one physics step plus the rest of the frame, which has nothing to
/// do in this scene but still walks its lists).
/// </summary>
internal sealed class FacadeScene : IBenchScene
{
    private readonly GameContext context;
    private readonly GameLoop loop;
    private readonly bool wholeFrame;

    public FacadeScene(bool wholeFrame)
    {
        this.wholeFrame = wholeFrame;
        context = new GameContext(new ListLogSink());
        context.MakeCurrent();
        context.Physics.settings = Game.World.GamePhysics.Settings;
        var (vertices, triangles) = LevelLayout.Ground();
        new GameObject("ground").AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        foreach (var (position, size) in LevelLayout.Platforms())
        {
            var go = new GameObject("platform");
            go.transform.position = position;
            go.AddComponent<BoxCollider>().size = size;
            go.AddComponent<Rigidbody>().isKinematic = true;
        }

        foreach (var (position, isBox) in LevelLayout.Loose())
        {
            var go = new GameObject(isBox ? "crate" : "rock");
            go.transform.position = position;
            if (isBox) go.AddComponent<BoxCollider>().size = new Vector3(LevelLayout.BoxSize);
            else go.AddComponent<SphereCollider>().radius = LevelLayout.SphereRadius;
            go.AddComponent<Rigidbody>();
        }

        loop = new GameLoop(context);
        World = context.Physics.LibraryWorld!;
    }

    public World World { get; }

    public bool LibraryStepped => !context.Physics.LibraryStepSkipped;

    public void Step()
    {
        // Two facade scenes are alive side by side; each step talks to its own game.
        context.MakeCurrent();
        if (wholeFrame)
        {
            loop.RunFrame(LevelLayout.Dt);
            return;
        }

        context.Physics.Step(LevelLayout.Dt);
        context.Physics.DeliverEvents();
    }

    public void Dispose() => context.Physics.Dispose();
}
