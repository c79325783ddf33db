using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Physics;

/// <summary>
/// A headless game whose frames are exactly one physics step long, with builders for the bodies the physics
/// tests need. Objects are made in a scene builder, so their creation steps run as in a real level.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly HeadlessHost host = new();

    public PhysicsScene(Action build, PhysicsSettings? settings = null)
    {
        host.FrameTime = 0.02f;
        if (settings is not null) host.Context.Physics.settings = settings;
        host.Scenes.Register("T", () => build());
        host.LoadScene("T");
        host.Tick(1); // loads the scene; the step of this frame is the first
    }

    public GameContext Context => host.Context;

    public void Step(int steps = 1) => host.Tick(steps);

    public bool StepUntil(Func<bool> condition, int maxSteps) => host.TickUntil(condition, maxSteps);

    public void Dispose() => host.Dispose();

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool dynamic = false, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    public static GameObject Ball(string name, Vector3 position, float radius, bool dynamic = true, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A flat square grid of <paramref name="cells"/>² cells of one unit at height y, front faces up.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Grid(int cells, float y)
    {
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var half = cells / 2f;
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++) vertices[(r * n) + c] = new Vector3(c - half, y, r - half);
        }

        var triangles = new List<int>();
        for (var r = 0; r < cells; r++)
        {
            for (var c = 0; c < cells; c++)
            {
                var i = (r * n) + c;
                triangles.AddRange([i, i + n, i + 1, i + 1, i + n, i + n + 1]);
            }
        }

        return (vertices, triangles.ToArray());
    }

    public static ContactRecorder Record(GameObject go) => go.AddComponent<ContactRecorder>();
}
