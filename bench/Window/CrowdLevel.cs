using System.Globalization;
using System.Text;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The crowd level of the benches, for any number of loose bodies: the rover at the right of a plain
/// ground and, to its left, a wall of small crates with a row of planks every fourth row and boulders
/// along the top, built up column by column; two aliens stand at the wall's foot (a blast at them throws
/// the wall's corner about), a third on its top and a fourth behind it. The bodies wait held until the first press, as in
/// the game's levels.
/// </summary>
internal static class CrowdLevel
{
    private const int Columns = 25;
    private const float Pitch = 0.4f;
    private const float Crate = 0.38f;
    private const float Left = -10f;

    public static string Json(int bodies)
    {
        var o = new List<string>
        {
            """{"kind": "ground", "name": "Ground", "position": [0, -1], "size": [22, 2, 4]}""",
            """{"kind": "rover", "name": "Rover", "position": [8, 0], "facing": "-x", "trajectorySource": [[-0.85, 1.35], [0.85, 1.35]], "bulletSource": [[-0.85, 1.35], [0.85, 1.35]], "pathLayers": [0]}""",
            """{"kind": "alien", "name": "Alien before the rover", "position": [2.4, 0], "alertZone": [3, 3], "kinematic": true}""",
            """{"kind": "alien", "name": "Alien by the wall", "position": [0.7, 0], "alertZone": [3, 3], "kinematic": true}""",
        };
        var rows = (bodies + Columns - 1) / Columns;
        var placed = 0;
        for (var row = 0; row < rows && placed < bodies; row++)
        {
            var y = (row * Pitch) + (Crate / 2f);
            var top = row == rows - 1;
            var planks = row % 4 == 3 && !top;
            for (var c = 0; c < Columns && placed < bodies; c++)
            {
                var x = Left + (c * Pitch) + (Pitch / 2f);
                if (planks)
                {
                    // A plank spans two columns; an odd last column gets a crate.
                    if (c % 2 == 1) continue;
                    if (c + 1 < Columns) o.Add(Body("plank", $"Plank {placed}", x + (Pitch / 2f), y, $"\"size\": [{F((2 * Pitch) - 0.02f)}, {F(Crate)}, {F(Crate)}]"));
                    else o.Add(Body("crate", $"Crate {placed}", x, y, $"\"size\": [{F(Crate)}, {F(Crate)}, {F(Crate)}]"));
                }
                else if (top && c % 3 == 1)
                {
                    o.Add(Body("boulder", $"Boulder {placed}", x, (row * Pitch) + (Crate / 2f), $"\"radius\": {F(Crate / 2f)}, \"seed\": {placed}"));
                }
                else
                {
                    o.Add(Body("crate", $"Crate {placed}", x, y, $"\"size\": [{F(Crate)}, {F(Crate)}, {F(Crate)}]"));
                }

                placed++;
            }
        }

        // One more behind the wall, out of a flat shot's reach, so the first kill does not end the level and
        // the bench's held aim comes after the blast, as on the game's own levels.
        o.Add($$"""{"kind": "alien", "name": "Alien behind the wall", "position": [{{F(Left - 0.8f)}}, 0], "alertZone": [3, 3], "kinematic": true}""");
        o.Add($$"""{"kind": "alien", "name": "Alien on the wall", "position": [{{F(Left + (Columns * Pitch / 2f))}}, {{F(rows * Pitch)}}], "alertZone": [3, 3], "kinematic": true}""");
        o.Add("""{"kind": "boundary", "name": "Boundary left", "position": [26, 5], "size": [1, 22, 6]}""");
        o.Add("""{"kind": "boundary", "name": "Boundary right", "position": [-26, 5], "size": [1, 22, 6]}""");
        o.Add("""{"kind": "boundary", "name": "Boundary top", "position": [0, 16], "size": [53, 1, 6]}""");
        o.Add("""{"kind": "killzone", "name": "KillZone", "position": [0, -7], "size": [160, 2, 40]}""");
        var sb = new StringBuilder();
        sb.Append("{\n  \"description\": \"A crowd for the benches: ").Append(bodies.ToString(CultureInfo.InvariantCulture))
          .Append(" loose bodies in a wall of small crates, planks and boulders, two aliens at its foot, one on top and one behind.\",\n  \"theme\": \"noon\",\n  \"objects\": [\n    ");
        sb.AppendJoin(",\n    ", o).Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static string Body(string kind, string name, float x, float y, string own) =>
        $$"""{"kind": "{{kind}}", "name": "{{name}}", "position": [{{F(x)}}, {{F(y)}}], {{own}}, "kinematic": true}""";

    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
