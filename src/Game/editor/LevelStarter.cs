using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Editor;

/// <summary>
/// The level a new file starts from: the ground the shipped levels stand on, the rover on its right-hand
/// end, boundaries at the sides and the top well outside the birds' flight, and the wide kill zone below.
/// </summary>
public static class LevelStarter
{
    public const string TEXT = """
        {
          "description": "A new level.",
          "theme": "dusk",
          "objects": [
            { "kind": "ground", "name": "Ground", "position": [0, -1], "size": [22, 2, 4] },
            {
              "kind": "rover", "name": "Rover", "position": [7, 0], "facing": "-x",
              "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]],
              "bulletSource": [[-0.85, 1.35], [0.85, 1.35]],
              "pathLayers": [0]
            },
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
