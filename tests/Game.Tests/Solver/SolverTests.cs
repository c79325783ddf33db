using RoverStrike.Game.Solver;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Levels;
using Xunit.Abstractions;

namespace RoverStrike.Game.Tests.Solver;

public sealed class SolverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every shipped level is won within five shots fired through the real aim (press, pull, lift) with
    /// the real physics, and no shot of the win leaves the level without a contact. The levels are solved
    /// side by side, each in games of its own; the table of fewest shots goes to the test output.
    /// </summary>
    [Fact]
    public void Every_shipped_level_is_won_in_at_most_five_shots_through_the_real_aim()
    {
        var shipped = LevelLibrary.Load(LevelTexts.ShippedFolder);
        var count = shipped.levels.Count;
        var share = Math.Max(1, Environment.ProcessorCount / Math.Min(count, 4));
        var results = new SolverResult[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, t => results[t] = new LevelSolver(shipped, t, _parallelism: share).Solve());

        foreach (var r in results) output.WriteLine(r.ToString());
        var unsolved = results.Where(r => !r.isWon).Select(r => r.level).ToArray();
        Assert.True(unsolved.Length == 0, $"no win in {LevelSolver.MAX_SHOTS} shots found for: {string.Join(", ", unsolved)}");
        Assert.All(results, r => Assert.InRange(r.shots, 1, LevelSolver.MAX_SHOTS));
    }
}
