using System.Globalization;

namespace RoverStrike.Game.Solver;

/// <summary>
/// A level's solution as kept beside the levels: the level, a hash of its file when the solution was
/// written (so a later change to the file is noticed), the seed the game ran with, and the pulls of the win.
/// </summary>
public sealed record StoredSolution(string level, string fileHash, int seed, IReadOnlyList<Drag> drags)
{
    public int shots => drags.Count;

    /// <summary>One line of the solutions file: <c>02-plank-bridge 9f2c… seed 0 won in 2: -100.2 -427.1, -135 -234.5</c>.</summary>
    public string ToLine()
    {
        var pulls = string.Join(", ", drags.Select(d => $"{Exact(d.dx)} {Exact(d.dy)}"));
        return string.Create(CultureInfo.InvariantCulture, $"{level} {fileHash} seed {seed} won in {shots}: {pulls}");
    }

    /// <summary>Reads a line <see cref="ToLine"/> wrote; a line of another shape gives a <see cref="FormatException"/>.</summary>
    public static StoredSolution Parse(string _line)
    {
        var colon = _line.IndexOf(':', StringComparison.Ordinal);
        var head = (colon < 0 ? _line : _line[..colon]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (colon < 0 || head.Length != 7 || head[2] != "seed" || head[4] != "won" || head[5] != "in")
        {
            throw new FormatException("expected \"LEVEL HASH seed N won in N: DX DY, DX DY, …\"");
        }

        var seed = int.Parse(head[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var shots = int.Parse(head[6], NumberStyles.None, CultureInfo.InvariantCulture);
        var drags = _line[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseDrag).ToArray();
        if (drags.Length != shots) throw new FormatException($"says won in {shots} but lists {drags.Length} pulls");
        return new StoredSolution(head[0], head[1], seed, drags);
    }

    private static Drag ParseDrag(string _pair)
    {
        var n = _pair.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (n.Length != 2) throw new FormatException($"expected a pull as \"DX DY\", found \"{_pair}\"");
        return new Drag(float.Parse(n[0], NumberStyles.Float, CultureInfo.InvariantCulture), float.Parse(n[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>The shortest decimal that reads back as the same value: a replay must pull exactly as the search did.</summary>
    private static string Exact(float _value) => _value == 0f ? "0" : _value.ToString("R", CultureInfo.InvariantCulture);
}
