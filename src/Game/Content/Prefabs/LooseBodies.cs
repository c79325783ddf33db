using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Meshes;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The loose bodies of a level: boulders, crates and planks. Each has a rigid body that moves in the play
/// plane (no drift along z, no tumbling out of it) and, as the level file says, starts kinematic: still
/// until the player's first aim wakes the level.
/// </summary>
public static class LooseBodies
{
    /// <summary>Height above what lies below at which a loose body's shadow has gone: a thrown crate keeps one over most of its flight.</summary>
    private const float ShadowFade = 4f;

    /// <summary>A round rock that rolls; tagged "boulder", it kills an alien it strikes hard.</summary>
    public static GameObject Boulder(LevelObject o)
    {
        var go = StaticPieces.Root(o);
        Body(go, o, mass: 4f);
        go.AddComponent<SphereCollider>().radius = o.radius * 0.96f;
        PartKit.Shaped(go.transform, "Stone", RockMesh.Build(o.seed, 1f, round: true), Vector3.Zero, new Vector3(o.radius), 0x7D7886);
        PartKit.Shadow(go, new Vector3(2f * o.radius), Vector3.Zero, ShadowFade).turnsWithBody = false;
        return go;
    }

    /// <summary>A wooden crate with dark framing on its faces toward and away from the camera.</summary>
    public static GameObject Crate(LevelObject o)
    {
        var go = StaticPieces.Root(o);
        Body(go, o, mass: 1f);
        go.AddComponent<BoxCollider>().size = o.size;
        var s = o.size;
        var t = go.transform;
        PartKit.Shadow(go, s, Vector3.Zero, ShadowFade);
        PartKit.Part(t, "Boards", PrimitiveType.Cube, Vector3.Zero, s, 0xC48B4F);
        var bar = 0.14f * MathF.Min(s.X, s.Y);
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * ((s.Z * 0.5f) + 0.005f);
            PartKit.Part(t, "Frame", PrimitiveType.Cube, new Vector3(0f, (s.Y - bar) * 0.5f, z), new Vector3(s.X, bar, 0.01f), 0x85552B);
            PartKit.Part(t, "Frame", PrimitiveType.Cube, new Vector3(0f, -(s.Y - bar) * 0.5f, z), new Vector3(s.X, bar, 0.01f), 0x85552B);
            PartKit.Part(t, "Frame", PrimitiveType.Cube, new Vector3((s.X - bar) * 0.5f, 0f, z), new Vector3(bar, s.Y, 0.01f), 0x85552B);
            PartKit.Part(t, "Frame", PrimitiveType.Cube, new Vector3(-(s.X - bar) * 0.5f, 0f, z), new Vector3(bar, s.Y, 0.01f), 0x85552B);
            var diagonal = MathF.Sqrt((s.X * s.X) + (s.Y * s.Y)) - (2f * bar);
            var angle = MathF.Atan2(s.Y, s.X) * 180f / MathF.PI;
            PartKit.Part(t, "Brace", PrimitiveType.Cube, new Vector3(0f, 0f, z), new Vector3(diagonal, bar * 0.8f, 0.012f), 0x9A6434, new Vector3(0f, 0f, angle));
        }

        return go;
    }

    /// <summary>A long board with a couple of darker grain lines.</summary>
    public static GameObject Plank(LevelObject o)
    {
        var go = StaticPieces.Root(o);
        Body(go, o, mass: 0.6f);
        go.AddComponent<BoxCollider>().size = o.size;
        var s = o.size;
        var t = go.transform;
        PartKit.Shadow(go, s, Vector3.Zero, ShadowFade);
        PartKit.Part(t, "Board", PrimitiveType.Cube, Vector3.Zero, s, 0xD9A86C);
        foreach (var (y, length) in new[] { (0.2f, 0.7f), (-0.22f, 0.5f) })
        {
            PartKit.Part(t, "Grain", PrimitiveType.Cube, new Vector3(0.08f * s.X, y * s.Y, -((s.Z * 0.5f) + 0.004f)), new Vector3(s.X * length, s.Y * 0.08f, 0.01f), 0xB7864E);
        }

        return go;
    }

    private static void Body(GameObject go, LevelObject o, float mass)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = o.kinematic;
        rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
    }
}
