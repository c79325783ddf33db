using System.Numerics;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Bench.Crowd;

/// <summary>
/// A level with a crowd of loose bodies piled on a wide ground: crates in rows a little apart and turned,
/// layer above layer, or aliens standing in rows on ledges (or dropped onto them, to die of the fall and
/// lie there as ragdolls). Once woken the pile drops onto itself and settles, the busiest stretch of physics
/// a level can ask for. The crowd is made in code from checked objects, past the loader's limits on
/// purpose: this is how those limits are found.
/// </summary>
internal static class CrowdLevel
{
    /// <summary>Bodies in one row of the pile, kept inside the ground's 90 units.</summary>
    private const int Row = 70;

    private const string Frame = """
        { "objects": [
          { "kind": "ground", "position": [0, -1], "size": [90, 2, 4] },
          { "kind": "rover", "position": [44, 0], "facing": "-x", "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]], "bulletSource": [[-0.85, 1.35], [0.85, 1.35]] },
          { "kind": "boundary", "position": [60, 5], "size": [1, 300, 6] },
          { "kind": "boundary", "position": [-60, 5], "size": [1, 300, 6] },
          { "kind": "killzone", "position": [0, -7], "size": [400, 2, 40] },
          { "kind": "alien", "position": [0, 0], "alertZone": [3, 3] },
          { "kind": "crate", "position": [0, 0.5], "size": [1, 1, 1] },
          { "kind": "platform", "position": [0, 0], "size": [86, 0.2, 2] }
        ] }
        """;

    /// <summary>"crates", "aliens" or "ragdolls" (aliens that stand a little above their ledges, fall and die of it).</summary>
    public static LevelFile Build(string kind, int count, string path)
    {
        var frame = LevelFileLoader.Parse(Frame, path);
        var objects = frame.objects.Take(5).ToList();
        var (alien, crate, ledge) = (frame.objects[5], frame.objects[6], frame.objects[7]);
        var aliens = kind is "aliens" or "ragdolls";
        var lift = kind == "ragdolls" ? 1.5f : 0f;
        for (var i = 0; i < count; i++)
        {
            var column = i % Row;
            var layer = i / Row;
            var x = -42f + (column * 1.2f);
            if (aliens)
            {
                // A row of aliens on its own thin ledge, so each row stands on something once woken.
                var y = layer * 2.6f;
                if (column == 0 && layer > 0) objects.Add(ledge with { index = objects.Count, name = $"Ledge {layer}", position = new Vector3(0f, y - 0.1f, 0f) });
                objects.Add(alien with { index = objects.Count, name = $"Alien {i}", position = new Vector3(x, y + lift, 0f) });
            }
            else
            {
                // Each crate a little turned, so the layers topple onto each other instead of settling in place.
                var turn = (((column * 13) + (layer * 7)) % 31) - 15;
                objects.Add(crate with { index = objects.Count, name = $"Crate {i}", position = new Vector3(x + (layer % 2 * 0.5f), 0.8f + (layer * 1.5f), 0f), rotation = turn });
            }
        }

        return frame with { objects = objects };
    }
}
