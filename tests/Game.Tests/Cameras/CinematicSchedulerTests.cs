using System.Numerics;
using RoverStrike.Game.Cameras;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Cameras;

public class CinematicSchedulerTests
{
    /// <summary>A running game whose frames last exactly a quarter second, so rests add up without rounding.</summary>
    private static GameHost QuarterSecondFrames()
    {
        var game = new GameHost();
        game.Host.FrameTime = 0.25f;
        game.Host.Scenes.Register("Empty", () => { });
        return game.Start("Empty");
    }

    [Theory]
    // rests at start, Resting calls → resting after them
    [InlineData(true, 0, true)]
    [InlineData(true, 3, true)] // 0.25 s left
    [InlineData(true, 4, false)] // exactly 0 left is not resting
    [InlineData(true, 5, false)] // below 0
    [InlineData(false, 0, false)]
    public void A_rest_lasts_the_rest_time_of_Resting_calls(bool restingAtStart, int calls, bool resting)
    {
        using var game = QuarterSecondFrames();
        var s = new CinematicScheduler(1f, restingAtStart);
        for (var i = 0; i < calls; i++) s.Resting();
        Assert.Equal(resting, s.IsResting());
        Assert.Equal(restingAtStart ? 1f - (0.25f * calls) : -0.25f * calls, s.restingTime);
    }

    [Fact]
    public void Taking_a_target_refills_the_rest_even_for_the_last_one_and_reset_drops_the_rest_of_the_queue()
    {
        using var game = QuarterSecondFrames();
        var s = new CinematicScheduler(1f, false);
        Assert.True(s.IsEmpty());
        s.Enqueue(new Vector3(1f, 0f, 0f));
        s.Enqueue(new Vector3(2f, 0f, 0f));
        s.Resting();
        Assert.Equal(new Vector3(1f, 0f, 0f), s.Dequeue());
        Assert.Equal(1f, s.restingTime);
        s.Resting();
        Assert.Equal(new Vector3(2f, 0f, 0f), s.Dequeue());
        Assert.Equal(1f, s.restingTime);
        Assert.True(s.IsEmpty());

        s.Enqueue(Vector3.One);
        s.Enqueue(Vector3.One);
        s.Resting();
        s.Reset();
        Assert.True(s.IsEmpty());
        // Made without a rest at start, a reset leaves the rest time as it was.
        Assert.Equal(0.75f, s.restingTime);
    }

    [Fact]
    public void A_reset_of_a_scheduler_that_rests_at_start_begins_a_full_rest()
    {
        using var game = QuarterSecondFrames();
        var s = new CinematicScheduler(1f, true);
        s.Resting();
        s.Resting();
        s.Reset();
        Assert.Equal(1f, s.restingTime);
    }
}
