using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;
using Xunit.Abstractions;

namespace RoverStrike.Game.Tests.Solver;

public sealed class SolverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every shipped level is won within five shots fired through the real aim (press, pull, lift) with
    /// the real physics, and no shot of the win leaves the level without a contact. The search finds what
    /// the stored solutions hold, so they are what <c>--solve --write</c> would write now. The levels are
    /// solved side by side, each in games of its own; each level's line goes to the test output.
    /// </summary>
    [FullSearchFact]
    public void Every_shipped_level_is_won_in_at_most_five_shots_through_the_real_aim_as_its_stored_solution_says()
    {
        var shipped = LevelLibrary.Load(LevelTexts.ShippedFolder);
        var stored = SolutionsFile.Read(shipped.folder);
        var seed = stored.Values.Select(s => s.seed).FirstOrDefault();

        var results = LibrarySolver.SolveAll(shipped, seed);

        foreach (var r in results) output.WriteLine(r.ToString());
        var unsolved = results.Where(r => !r.isWon).Select(r => r.level).ToArray();
        Assert.True(unsolved.Length == 0, $"no win in {LevelSolver.MAX_SHOTS} shots found for: {string.Join(", ", unsolved)}");
        Assert.All(results, r => Assert.InRange(r.shots, 1, LevelSolver.MAX_SHOTS));
        var stale = results.Where(r => !stored.TryGetValue(r.level, out var s) || !s.drags.SequenceEqual(r.drags)).Select(r => r.level).ToArray();
        Assert.True(stale.Length == 0, $"the search now finds other wins than stored for: {string.Join(", ", stale)} (run RoverStrike --solve --write --levels levels)");
    }
}
