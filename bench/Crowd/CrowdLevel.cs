using System.Globalization;
using System.Text;

namespace RoverStrike.Bench.Crowd;

/// <summary>
/// A level file with a crowd of loose bodies piled on a wide ground: crates in rows a little apart and
/// turned, layer above layer, or aliens standing in rows on ledges (or dropped onto them, to die of the
/// fall and lie there as ragdolls). Once woken the pile drops onto itself and
/// settles, the busiest stretch of physics a level can ask for.
/// </summary>
internal static class CrowdLevel
{
    /// <summary>Bodies in one row of the pile, kept inside the ground's 90 units.</summary>
    private const int Row = 70;

    public static string Json(string kind, int count)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("""{"objects": [""").Append('\n');
        sb.Append("""{"kind": "ground", "position": [0, -1], "size": [90, 2, 4]},""").Append('\n');
        sb.Append("""{"kind": "rover", "position": [44, 0], "facing": "-x", "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]], "bulletSource": [[-0.85, 1.35], [0.85, 1.35]]},""").Append('\n');
        // "ragdolls": the aliens stand a little above their ledges, fall, die of the fall and drop as ragdolls.
        var aliens = kind is "aliens" or "ragdolls";
        var lift = kind == "ragdolls" ? 1.5 : 0;
        for (var i = 0; i < count; i++)
        {
            var column = i % Row;
            var layer = i / Row;
            var x = -42 + (column * 1.2);
            if (aliens)
            {
                // A row of aliens on its own thin ledge, so each row stands on something once woken.
                var y = layer * 2.6;
                if (column == 0 && layer > 0) sb.Append(inv, $$"""{"kind": "platform", "position": [0, {{y - 0.1}}], "size": [86, 0.2, 2]},""").Append('\n');
                sb.Append(inv, $$"""{"kind": "alien", "position": [{{x}}, {{y + lift}}], "alertZone": [3, 3]},""").Append('\n');
            }
            else
            {
                // Each crate a little turned, so the layers topple onto each other instead of settling in place.
                var turn = ((column * 13) + (layer * 7)) % 31 - 15;
                sb.Append(inv, $$"""{"kind": "crate", "position": [{{x + (layer % 2 * 0.5)}}, {{0.8 + (layer * 1.5)}}], "size": [1, 1, 1], "rotation": {{turn}}},""").Append('\n');
            }
        }

        sb.Append("""{"kind": "boundary", "position": [60, 5], "size": [1, 300, 6]},""").Append('\n');
        sb.Append("""{"kind": "boundary", "position": [-60, 5], "size": [1, 300, 6]},""").Append('\n');
        sb.Append("""{"kind": "killzone", "position": [0, -7], "size": [400, 2, 40]}""").Append('\n');
        return sb.Append("]}\n").ToString();
    }
}
