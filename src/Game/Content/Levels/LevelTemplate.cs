using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Prefabs;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.World;

namespace RoverStrike.Game.Content.Levels;

/// <summary>
/// Turns a checked level file into a level template: a prefab that builds the whole level afresh, every
/// object from its entry in the file, under one root named after the file that carries the level's theme
/// and the out-of-play box around the whole level.
/// </summary>
public static class LevelTemplate
{
    public static Prefab ToPrefab(LevelFile level) => new(level.name, () => Build(level));

    public static Prefab[] ToPrefabs(LevelLibrary library) => library.levels.Select(ToPrefab).ToArray();

    public static GameObject Build(LevelFile level)
    {
        var root = new GameObject(level.name);
        var theme = LevelThemes.Get(level.theme);
        root.AddComponent<LevelLook>().theme = theme;
        root.AddComponent<LevelGround>().Measure(level.objects);
        var box = root.AddComponent<OutOfPlayBox>();
        (box.min, box.max) = OutOfPlayBox.Around(level.objects);
        var aliens = 0;
        foreach (var o in level.objects)
        {
            var piece = BuildPiece(o, theme, o.kind == LevelObjectKind.Alien ? aliens++ : 0);
            piece.transform.SetParent(root.transform, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>One object of a level in the level's theme; <paramref name="alienIndex"/> counts the aliens before it (it picks an alien's colours).</summary>
    public static GameObject BuildPiece(LevelObject o, LevelTheme theme, int alienIndex) => o.kind switch
    {
        LevelObjectKind.Rover => RoverPrefab.Build(o),
        LevelObjectKind.Alien => AlienPrefab.Build(o, alienIndex),
        LevelObjectKind.Ground => StaticPieces.Ground(o, theme),
        LevelObjectKind.Rock => StaticPieces.Rock(o, theme),
        LevelObjectKind.Platform => StaticPieces.Platform(o, theme),
        LevelObjectKind.Boulder => LooseBodies.Boulder(o),
        LevelObjectKind.Crate => LooseBodies.Crate(o),
        LevelObjectKind.Plank => LooseBodies.Plank(o),
        LevelObjectKind.Boundary => ZonePieces.Boundary(o),
        LevelObjectKind.KillZone => ZonePieces.KillZone(o),
        LevelObjectKind.Terrain => StaticPieces.Terrain(o, theme),
        LevelObjectKind.Scenery => StaticPieces.Scenery(o, theme),
        _ => throw new InvalidOperationException($"No builder for level objects of kind {o.kind}."),
    };
}
