using System.Globalization;

namespace RoverStrike.Game.Content.Solver;

/// <summary>The solver's answer for one level: the winning pulls (empty when none was found) and the game time it simulated.</summary>
public sealed record SolverResult(string level, IReadOnlyList<Drag> drags, bool isWon, double simulatedSeconds, int runs)
{
    public int shots => drags.Count;

    /// <summary>One line: the level, the shots, the pulls and the simulated game time.</summary>
    public override string ToString()
    {
        var found = isWon ? string.Create(CultureInfo.InvariantCulture, $"{shots} shot{(shots == 1 ? "" : "s")}") : "no win found";
        var pulls = drags.Count == 0 ? "-" : string.Join(" ", drags);
        return string.Create(CultureInfo.InvariantCulture, $"{level}: {found}; drags {pulls}; {simulatedSeconds:0} s simulated in {runs} runs");
    }
}
