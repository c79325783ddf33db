using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Content.Prefabs;

/// <summary>
/// The invisible trigger boxes that close a level's play area: boundaries at its sides and top, where a
/// rocket ends without exploding, and the kill zone below, which removes whatever falls into it.
/// </summary>
public static class ZonePieces
{
    public static GameObject Boundary(LevelObject o) => Trigger(o);

    /// <summary>The kill zone's trigger box with the component that removes whatever touches it.</summary>
    public static GameObject KillZone(LevelObject o)
    {
        var go = Trigger(o);
        go.AddComponent<BotomDestroyer>();
        return go;
    }

    private static GameObject Trigger(LevelObject o)
    {
        var go = StaticPieces.Root(o);
        var box = go.AddComponent<BoxCollider>();
        box.size = o.size;
        box.isTrigger = true;
        return go;
    }
}
