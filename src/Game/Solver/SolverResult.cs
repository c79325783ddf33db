using System.Globalization;

namespace RoverStrike.Game.Solver;

/// <summary>
/// The solver's answer for one level: the winning pulls (empty when none was found), the game time it
/// simulated and the games it played. The shot count is an upper bound: the level is won in that many, and
/// the search found no win in fewer.
/// </summary>
public sealed record SolverResult(string level, IReadOnlyList<Drag> drags, bool isWon, double simulatedSeconds, int runs)
{
    public int shots => drags.Count;

    /// <summary>The win's shots with their rockets' flights, played once more after the search; empty when none was found.</summary>
    public IReadOnlyList<WinningShot> winningShots { get; init; } = [];

    /// <summary>"won in 2; none found in fewer", or "no win found in 5 shots".</summary>
    public string Verdict => isWon
        ? string.Create(CultureInfo.InvariantCulture, $"won in {shots}; none found in fewer")
        : string.Create(CultureInfo.InvariantCulture, $"no win found in {LevelSolver.MAX_SHOTS} shots");

    /// <summary>One line: the level, the verdict, the pulls and the simulated game time.</summary>
    public override string ToString()
    {
        var pulls = drags.Count == 0 ? "-" : string.Join(" ", drags);
        return string.Create(CultureInfo.InvariantCulture, $"{level}: {Verdict}; drags {pulls}; {simulatedSeconds:0} s simulated in {runs} runs");
    }
}
