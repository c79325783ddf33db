using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The rocket the rover fires: a small finned rocket whose nose is its +x, on a rigid body with a trigger
/// collider, tagged "bullet" while it flies and on layer 8, so rockets pass through each other and the
/// rover (layer 10). Its flight and contact behaviour is added to this template by the rocket's own code.
/// </summary>
public static class RocketPrefab
{
    public const int Layer = 8;

    public static readonly Prefab Template = new("Rocket", Build);

    private static GameObject Build()
    {
        var go = new GameObject("Rocket") { tag = Keyword.TAG_BULLET, layer = Layer };
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var col = go.AddComponent<CapsuleCollider>();
        col.direction = 0;
        col.radius = 0.1f;
        col.height = 0.5f;
        col.isTrigger = true;

        var t = go.transform;
        PartKit.Part(t, "Body", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.36f, 0.16f), 0xF2F0EA, new Vector3(0f, 0f, -90f));
        PartKit.Part(t, "Nose", PrimitiveType.Sphere, new Vector3(0.18f, 0f, 0f), new Vector3(0.2f, 0.16f, 0.16f), 0xE8483B);
        PartKit.Part(t, "Fin up", PrimitiveType.Cube, new Vector3(-0.14f, 0.08f, 0f), new Vector3(0.1f, 0.08f, 0.02f), 0xE8483B);
        PartKit.Part(t, "Fin down", PrimitiveType.Cube, new Vector3(-0.14f, -0.08f, 0f), new Vector3(0.1f, 0.08f, 0.02f), 0xE8483B);
        PartKit.Glow(t, "Flame", PrimitiveType.Sphere, new Vector3(-0.22f, 0f, 0f), new Vector3(0.14f, 0.09f, 0.09f), 0xFFC14D, 0.9f);
        return go;
    }
}
