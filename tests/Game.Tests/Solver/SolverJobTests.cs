using System.Numerics;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;
using RoverStrike.Game.Tests.Levels;

namespace RoverStrike.Game.Tests.Solver;

public sealed class SolverJobTests
{
    private static LevelFile Shipped(string name) => LevelLibrary.Load(LevelTexts.ShippedFolder).levels.Single(l => l.name == name);

    /// <summary>
    /// The editor's way to prove a level: a background search of a level held in memory, whose progress
    /// rises to 1, whose win holds every shot's pull and the rocket's real flight from the muzzle to the
    /// alien it killed.
    /// </summary>
    [Fact]
    public void A_background_search_reports_its_progress_and_the_win_with_each_rockets_flight()
    {
        var level = Shipped("00-tutorial");
        var seen = new List<double>();
        using var job = SolverJob.Start(level);
        while (!job.isFinished)
        {
            seen.Add(job.fraction);
            Thread.Sleep(5);
        }

        var result = Assert.IsType<SolverResult>(job.result);
        Assert.True(result.isWon);
        Assert.Equal("won in 1; none found in fewer", result.Verdict);
        Assert.Equal(1.0, job.fraction);
        Assert.Equal(seen.Order(), seen); // never falls back

        var shot = Assert.Single(result.winningShots);
        Assert.Equal(result.drags[0], shot.drag);
        Assert.Equal((1, 0), (shot.aliensBefore, shot.aliensLeft));
        var rover = level.rover;
        var muzzle = rover.position + new Vector3(rover.bulletSource[0], 0f);
        Assert.InRange(Vector3.Distance(shot.flight[0], muzzle), 0f, 0.5f);
        var alien = level.OfKind(LevelObjectKind.Alien).Single().position;
        Assert.InRange(Vector3.Distance(shot.flight[^1], alien + new Vector3(0f, 0.65f, 0f)), 0f, 2f);
        Assert.True(shot.flight.Count > 10, $"a flight of {shot.flight.Count} points");
    }

    [Fact]
    public void A_cancelled_search_ends_soon_without_a_result_or_an_error()
    {
        using var job = SolverJob.Start(Shipped("11-finale"));
        while (job.fraction == 0 && !job.isFinished) Thread.Sleep(5);

        job.Cancel();

        Assert.True(job.Wait(TimeSpan.FromSeconds(60)), "the search did not end after its cancel");
        Assert.True(job.isCancelled);
        Assert.Null(job.result);
        Assert.Null(job.error);
    }
}
