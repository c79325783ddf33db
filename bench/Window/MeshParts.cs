/*
 * Assigns a mesh to a part by climbing from its transform to the root, and where no ancestor
 * decides, by whether it lies under the built level or what else its root holds. The level is
 * looked up anew on each call, and without one no mesh counts as loose or static.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Shell;
using RoverStrike.Game.World;

namespace RoverStrike.Bench.Window;

/// <summary>Which part of the picture a mesh belongs to, in the game's terms, for the frame's breakdown.</summary>
internal static class MeshParts
{
    public const string Backdrop = "backdrop";
    public const string StaticLevel = "static level geometry";
    public const string LooseBodies = "loose bodies";
    public const string Characters = "rover and aliens";
    public const string Ragdolls = "ragdolls";
    public const string Other = "rocket, birds, effects' meshes";

    public static readonly string[] All = [Backdrop, StaticLevel, LooseBodies, Characters, Ragdolls, Other];

    public static string Of(MeshRenderer r)
    {
        var builder = LevelBuilder.instance;
        var level = builder is null ? null : builder.buildedLevel;
        // The nearest deciding object wins, starting with the mesh's own; the character tests
        // precede the Rigidbody test, so a character with a body is not a loose one.
        for (var t = r.transform; t is not null; t = t.parent)
        {
            var enemy = t.gameObject.GetComponent<EnemyBehaviour>();
            if (enemy is not null) return IsUnder(r.transform, enemy.ragdolBody.transform) ? Ragdolls : Characters;
            if (t.gameObject.GetComponent<PlayerController>() is not null) return Characters;
            if (t.gameObject.GetComponent<Rigidbody>() is not null && level is not null && IsUnder(t, level)) return LooseBodies;
        }

        if (level is not null && IsUnder(r.transform, level)) return StaticLevel;
        // The whole tree under the root is searched, so a Rigidbody or particle system on a
        // sibling branch also makes the mesh Other.
        return r.transform.root.gameObject.GetComponentInChildren<Rigidbody>() is not null || r.transform.root.gameObject.GetComponentInChildren<Engine.Effects.ParticleSystem>() is not null ? Other : Backdrop;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, ancestor)) return true;
        }

        return false;
    }
}
