using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoverStrike.Bench.Physics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;

// The same level-sized scene settling for a few seconds, once through the engine's physics facade and once
// on the physics library directly, alternating runs so machine noise hits both alike.
const int Steps = 400;
const int Rounds = 5;
const float Dt = 0.02f;
var facade = new List<double>();
var raw = new List<double>();
RunFacade(50, new List<double>());
RunRaw(50, new List<double>());
for (var round = 0; round < Rounds; round++)
{
    RunFacade(Steps, facade);
    RunRaw(Steps, raw);
}

var f = Median(facade);
var r = Median(raw);
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(inv, "scene: {0}-triangle ground mesh, 60 boxes and spheres, 4 kinematic platforms; {1} steps x {2} rounds", LevelLayout.GroundCells * LevelLayout.GroundCells * 2, Steps, Rounds));
Console.WriteLine(string.Format(inv, "facade   median {0,8:F1} us/step   (first 100 steps {1,8:F1})", f, Median(FirstSteps(facade))));
Console.WriteLine(string.Format(inv, "raw      median {0,8:F1} us/step   (first 100 steps {1,8:F1})", r, Median(FirstSteps(raw))));
Console.WriteLine(string.Format(inv, "ratio    {0:F2} (target <= 1.20); facade {1} the 500 us target", f / r, f <= 500 ? "meets" : "misses"));

static List<double> FirstSteps(List<double> all)
{
    var list = new List<double>();
    for (var i = 0; i < all.Count; i++)
    {
        if (i % Steps < 100) list.Add(all[i]);
    }

    return list;
}

static double Median(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted[sorted.Length / 2];
}

static void RunFacade(int steps, List<double> timings)
{
    var context = new GameContext(new ListLogSink());
    context.MakeCurrent();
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
        if (isBox) go.AddComponent<BoxCollider>().size = new Vector3(0.6f);
        else go.AddComponent<SphereCollider>().radius = 0.3f;
        go.AddComponent<Rigidbody>();
    }

    // One frame of the fixed step's length is exactly one physics step with its contact delivery; the rest of
    // the frame has nothing to do here, so its cost counts against the facade.
    var loop = new GameLoop(context);
    var watch = new Stopwatch();
    for (var i = 0; i < steps; i++)
    {
        watch.Restart();
        loop.RunFrame(Dt);
        timings.Add(watch.Elapsed.TotalMicroseconds);
    }

    context.Physics.Dispose();
}

static void RunRaw(int steps, List<double> timings)
{
    using var world = new World { SolveMode = SolveMode.Deterministic };
    var (vertices, triangles) = LevelLayout.Ground();
    var mesh = new TriangleMesh(vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray(), triangles, true);
    var ground = world.CreateRigidBody();
    ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
    ground.MotionType = MotionType.Static;
    foreach (var (position, size) in LevelLayout.Platforms())
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(size.X, size.Y, size.Z));
        b.Position = new JVector(position.X, position.Y, position.Z);
        b.MotionType = MotionType.Kinematic;
    }

    foreach (var (position, isBox) in LevelLayout.Loose())
    {
        var b = world.CreateRigidBody();
        b.AddShape(isBox ? new BoxShape(0.6f) : new SphereShape(0.3f));
        b.Position = new JVector(position.X, position.Y, position.Z);
        b.SetMassInertia(1f);

        // The facade's defaults (drag 0, angular drag 0.05 per second), so both runs simulate the same scene.
        b.Damping = (0f, 1f - MathF.Exp(-0.05f * Dt));
    }

    var watch = new Stopwatch();
    for (var i = 0; i < steps; i++)
    {
        watch.Restart();
        world.Step(Dt, multiThread: false);
        timings.Add(watch.Elapsed.TotalMicroseconds);
    }
}
