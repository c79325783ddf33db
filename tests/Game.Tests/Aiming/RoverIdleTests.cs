/*
 * Checks the rover's idle timer and the animation flags tied to it. The timer grows with physics
 * time while the rover stands idle, and past LONGIDLE_TIME it raises the long-idle flag. SetBool
 * on the rover's animation sets a flag and, for aiming, also resets the timer. TestLevel opens
 * either the menu or a level in play, and the tests then step the game by frames or by seconds.
 */
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;

namespace RoverStrike.Game.Tests.Aiming;

public class RoverIdleTests
{
    [Fact]
    public void Standing_idle_just_over_five_seconds_of_physics_time_raises_the_long_idle()
    {
        using var game = TestLevel.InMainmenu(0, TestLevel.WithAliens(1));
        var rover = TestLevel.Rover();
        // Every frame the flag must read exactly "the timer is past five seconds".
        for (var frame = 0; frame < 400; frame++)
        {
            game.Tick();
            Assert.Equal(rover.idleTime > RoverStrike.Game.Aiming.RoverAnim.LONGIDLE_TIME, rover.anim.GetBool(Keyword.ANIM_ROVER_ISLONGIDLE));
        }

        // The loop alone would also pass if the timer never reached the limit.
        Assert.True(rover.anim.GetBool(Keyword.ANIM_ROVER_ISLONGIDLE));
    }

    [Fact]
    public void A_press_resets_the_timer_and_ends_the_long_idle_at_once_but_the_long_idle_flag_itself_does_not()
    {
        using var game = TestLevel.InMainmenu(0, TestLevel.WithAliens(1));
        var rover = TestLevel.Rover();
        game.Wait(5.2f);
        Assert.True(rover.anim.GetBool(Keyword.ANIM_ROVER_ISLONGIDLE));
        var timer = rover.idleTime;
        rover.SetBool(Keyword.ANIM_ROVER_ISLONGIDLE, true);
        // Setting the long-idle flag must leave the timer alone; a reset here would end the long
        // idle as soon as it began.
        Assert.Equal(timer, rover.idleTime);

        rover.SetBool(Keyword.ANIM_ROVER_ISAIMING, true);
        Assert.Equal(0f, rover.idleTime);
        Assert.False(rover.anim.GetBool(Keyword.ANIM_ROVER_ISLONGIDLE));
        // The animator leaves the idle state at its next frame step; from then on the timer holds.
        game.Tick();
        // Recorded rather than expected to be zero, since the timer may still have gained a little
        // before the idle state was left.
        var leftIdle = rover.idleTime;
        game.Wait(1f);
        Assert.Equal(leftIdle, rover.idleTime);
        Assert.False(rover.anim.GetBool(Keyword.ANIM_ROVER_ISLONGIDLE));
    }

    [Theory]
    [InlineData(true, false)] // in play with a panel shown: stands still
    [InlineData(false, true)] // in play: runs
    public void In_play_the_timer_runs_only_while_no_panel_is_shown(bool panelShown, bool runs)
    {
        using var game = TestLevel.InPlay(1);
        var rover = TestLevel.Rover();
        // Switches the panel's object directly and leaves the time scale alone, so the panel
        // itself is what holds the timer.
        PauseManager.instance!.pauseDisplay.SetActive(panelShown);
        var before = rover.idleTime;
        game.Wait(1f);
        Assert.Equal(runs, rover.idleTime > before);
    }

    [Fact]
    public void The_timer_counts_physics_steps_so_a_stopped_clock_stops_it()
    {
        using var game = TestLevel.InMainmenu(0, TestLevel.WithAliens(1));
        var rover = TestLevel.Rover();
        game.Tick(30);
        var before = rover.idleTime;
        // Frames still run at this scale but no physics time passes.
        Time.timeScale = 0f;
        game.Tick(30);
        Assert.Equal(before, rover.idleTime);
    }

    [Fact]
    public void The_firing_clip_end_clears_firing_and_a_win_stays()
    {
        using var game = TestLevel.InPlay(1);
        var rover = TestLevel.Rover();
        rover.SetBool(Keyword.ANIM_ROVER_ISFIRING, true);
        // Calls the end-of-clip handler directly, so the test need not wait for the clip to play
        // out.
        rover.SetAnimFireToFalse();
        Assert.False(rover.anim.GetBool(Keyword.ANIM_ROVER_ISFIRING));
        TestLevel.Enemies[0].ApplyDeadEffect();
        game.Wait(1f);
        Assert.True(rover.isWin());
    }
}
