using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The level a new file starts from: flat ground as wide as the shipped levels', the rover on its
/// right-hand end, a few rocks in the landscape round it, boundaries at the sides and the top well outside
/// the birds' flight, and the wide kill zone below.
/// </summary>
public static class LevelStarter
{
    public const string TEXT = """
        {
          "description": "A new level.",
          "theme": "dusk",
          "objects": [
            { "kind": "terrain", "name": "Ground", "position": [0, 0], "top": [[-11, 0], [11, 0]], "bottom": -2, "depth": 4 },
            {
              "kind": "rover", "name": "Rover", "position": [7, 0], "facing": "-x",
              "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]],
              "bulletSource": [[-0.85, 1.35], [0.85, 1.35]],
              "pathLayers": [0]
            },
            { "kind": "scenery", "name": "Rock beside the level, left", "position": [15.5, -1.3, 2.5], "size": [2.4, 1.5, 2.2], "seed": 300 },
            { "kind": "scenery", "name": "Rock beside the level, right", "position": [-14.5, -1.25, 2.8], "size": [2.5, 1.6, 2], "rotation": -8, "seed": 301 },
            { "kind": "scenery", "name": "Hill rock", "position": [-9, -1.1, 14], "size": [5.2, 3.8, 5.4], "seed": 302 },
            { "kind": "scenery", "name": "Hill rock", "position": [13.5, -1.2, 12.5], "size": [4.2, 3, 4.1], "seed": 303 },
            { "kind": "boundary", "name": "Boundary left", "position": [26, 5], "size": [1, 22, 6] },
            { "kind": "boundary", "name": "Boundary right", "position": [-26, 5], "size": [1, 22, 6] },
            { "kind": "boundary", "name": "Boundary top", "position": [0, 16], "size": [53, 1, 6] },
            { "kind": "killzone", "name": "KillZone", "position": [0, -7], "size": [160, 2, 40] }
          ]
        }
        """;

    /// <summary>The starting level, named after the file it will be saved to.</summary>
    public static LevelFile For(string _path) => LevelFileLoader.Parse(TEXT, _path);
}
