using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Meshes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The rocket the rover fires: a white body with a red nose and fins, a glowing exhaust and a trail of
/// sparks turning to smoke. It lies along its local +x (nose forward), about 0.45 units long with the
/// flame. A rigid body flies it; its collider is a trigger, so what it touches is reported without a bounce, and
/// its <see cref="BulletBehaviour"/> turns the first such contact into its end.
/// It flies on the rockets' layer, so rockets pass through each other and the rover, and stays in the play plane.
/// </summary>
public static class RocketPrefab
{

    /// <summary>The template the rover fires.</summary>
    public static readonly Prefab Template = new("Rocket", Build);

    public const float Radius = 0.045f;

    /// <summary>From the nozzle to the tip of the nose, the part the collider covers.</summary>
    public const float Length = 0.37f;

    private const float NoseBase = 0.10f;
    private const float NoseLength = 0.11f;
    private const float Tail = -0.14f;

    private static readonly Color Hull = Color.FromHex(0xF1EEE6);
    private static readonly Color Trim = Color.FromHex(0xD6453A);
    private static readonly Color Metal = Color.FromHex(0x3A3F4A);

    public static Prefab Create() => Template;

    public static GameObject Build()
    {
        var go = new GameObject("Rocket") { tag = Keyword.TAG_BULLET, layer = Layers.ROCKET };
        var body = go.AddComponent<Rigidbody>();
        body.drag = 0f;
        body.mass = 0.5f;
        // The rocket's nose is turned along its flight by its own code; the body only carries it in the plane.
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var collider = go.AddComponent<CapsuleCollider>();
        collider.direction = 0;
        collider.radius = Radius + 0.005f;
        collider.height = Length;
        collider.center = new Vector3(Tail - 0.02f + (Length / 2f), 0f, 0f);
        collider.isTrigger = true;
        go.AddComponent<BulletBehaviour>().rb = body;
        // Long-lived: it follows the rocket over most of its flight, small and pale when it flies high. Wider
        // than the rocket across the view, or the low camera would see it edge-on as a line.
        var shadow = PartKit.Shadow(go, new Vector3(Length + 0.1f, 0.14f, 0.4f), collider.center, fadeHeight: 10f);
        shadow.opacity = 0.5f;

        var meshes = GameContext.Current.Services.GetOrAdd(() => new RocketMeshes());
        Along(Part(go, "Body", PrimitiveType.Cylinder, Hull), (Tail + NoseBase) / 2f, new Vector3(2f * Radius, (NoseBase - Tail) / 2f, 2f * Radius));
        Along(Part(go, "Band", PrimitiveType.Cylinder, Trim), 0.05f, new Vector3(2f * Radius + 0.006f, 0.012f, 2f * Radius + 0.006f));
        Along(Mesh(go, "Nose", meshes.Nose, Trim), NoseBase, new Vector3(2f * Radius, NoseLength, 2f * Radius));
        Along(Part(go, "Nozzle", PrimitiveType.Cylinder, Metal), Tail - 0.01f, new Vector3(0.064f, 0.012f, 0.064f));
        BuildFins(go);

        // The flame points backwards: a nose shape turned to face −x, drawn unlit so it glows.
        var flame = Mesh(go, "Flame", meshes.Nose, Color.FromHex(0xFFB638));
        flame.GetComponent<MeshRenderer>()!.lit = false;
        flame.transform.localPosition = new Vector3(Tail - 0.02f, 0f, 0f);
        flame.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        flame.transform.localScale = new Vector3(0.05f, 0.09f, 0.05f);
        BuildTrail(go);
        return go;
    }

    /// <summary>Four swept fins round the tail, each a long low plate with a taller short one at its back.</summary>
    private static void BuildFins(GameObject go)
    {
        for (var i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 2f);
            var outward = Vector3.Transform(Vector3.UnitY, turn);
            var root = Part(go, $"Fin {i}", PrimitiveType.Cube, Trim);
            root.transform.localPosition = new Vector3(Tail + 0.045f, 0f, 0f) + (outward * (Radius + 0.014f));
            root.transform.localRotation = turn;
            root.transform.localScale = new Vector3(0.08f, 0.028f, 0.008f);
            var tip = Part(go, $"Fin tip {i}", PrimitiveType.Cube, Trim);
            tip.transform.localPosition = new Vector3(Tail + 0.02f, 0f, 0f) + (outward * (Radius + 0.034f));
            tip.transform.localRotation = turn;
            tip.transform.localScale = new Vector3(0.035f, 0.03f, 0.008f);
        }
    }

    /// <summary>Sparks thrown back from the nozzle that grow, cool and fade into smoke behind the rocket.</summary>
    private static void BuildTrail(GameObject go)
    {
        var emitter = new GameObject("Trail");
        emitter.transform.SetParent(go.transform, worldPositionStays: false);
        emitter.transform.localPosition = new Vector3(Tail - 0.05f, 0f, 0f);
        // The effect throws along its up axis; turned a quarter about z, up points backwards (−x).
        emitter.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var trail = emitter.AddComponent<ParticleSystem>();
        trail.loop = true;
        trail.duration = 1f;
        trail.burstCount = 4;
        trail.rateOverTime = 90f;
        trail.startLifetimeMin = 0.25f;
        trail.startLifetimeMax = 0.55f;
        trail.startSpeedMin = 0.3f;
        trail.startSpeedMax = 0.9f;
        trail.coneAngle = 14f;
        trail.startSizeMin = 0.04f;
        trail.startSizeMax = 0.07f;
        trail.endSizeFactor = 2.6f;
        trail.startColor = Color.FromHex(0xFFD46B);
        trail.startColor2 = Color.FromHex(0xFF8A3D);
        trail.endColor = new Color(0.55f, 0.55f, 0.58f, 0.6f);
        trail.gravityModifier = -0.04f;
        trail.maxParticles = 80;
        trail.renderMode = ParticleRenderMode.Quad;
        trail.playOnAwake = true;
    }

    private static GameObject Part(GameObject parent, string name, PrimitiveType shape, Color color)
    {
        var part = Primitives.Create(shape, name, color);
        part.transform.SetParent(parent.transform, worldPositionStays: false);
        return part;
    }

    private static GameObject Mesh(GameObject parent, string name, Mesh mesh, Color color)
    {
        var part = new GameObject(name);
        part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<MeshRenderer>().color = color;
        part.transform.SetParent(parent.transform, worldPositionStays: false);
        return part;
    }

    /// <summary>Lays a part standing on y along the rocket's x axis, its own y origin at <paramref name="x"/>.</summary>
    private static void Along(GameObject part, float x, Vector3 scale)
    {
        part.transform.localPosition = new Vector3(x, 0f, 0f);
        part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        part.transform.localScale = scale;
    }

    /// <summary>The rocket's turned meshes, made once per game and shared by every rocket.</summary>
    private sealed class RocketMeshes
    {
        public Mesh Nose { get; } = NoseMesh.Build("Rocket nose");
    }
}
