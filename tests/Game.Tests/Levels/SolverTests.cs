/*
 * Lets the solver play each shipped level by index and requires a win within its shot limit. The
 * library is loaded once and shared, while each case gets a solver of its own.
 */
using RoverStrike.Game.Content.Solver;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Game.Tests.Levels;

public sealed class SolverTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelTexts.ShippedFolder);

    public static TheoryData<int> Templates => new(Enumerable.Range(0, Shipped.levels.Count));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_level_is_won_in_at_most_five_shots_through_the_real_aim(int template)
    {
        var result = new LevelSolver(Shipped, template).Solve();
        Assert.True(result.isWon, $"{Shipped.levels[template].name}: no win in {LevelSolver.MAX_SHOTS} shots ({result})");
        Assert.InRange(result.shots, 1, LevelSolver.MAX_SHOTS);
    }
}
