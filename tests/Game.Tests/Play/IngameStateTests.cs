/*
 * Checks the rules of a running level: what set-up shows, how the clock and the alien count move,
 * and when a win or a loss is scheduled. Each test builds a small level with TestLevel.InPlay,
 * then works on the in-game manager directly and advances frames with Tick or Wait. An outcome
 * shows up first as a pending "Win" or "Lose" invocation and only after a delay in game time as a
 * result that HandOver can check.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Play;

public class IngameStateTests
{
    [Fact]
    public void Set_up_gives_five_rockets_counts_the_aliens_and_shows_a_clear_board()
    {
        // A lone argument binds to the overload that takes the number of aliens, not to the one
        // with a params array, so this is three aliens on saved level 0.
        using var game = TestLevel.InPlay(3);
        var m = TestLevel.Manager;
        Assert.Equal(5, m.ammunition);
        Assert.Equal("5", m.ammunitionText.text);
        Assert.Equal(3, m.enemiesRemain);
        Assert.Equal("3", m.enemiesRemainText.text);
        Assert.Equal(0f, m.enemiesRemainFill.fillAmount);
        Assert.Equal("Tutorial", m.levelText.text);
        Assert.Equal(["0", "0", "0", "0"], m.timeCounterTexts.Select(t => t.text));
        Assert.False(m.IsInvoking());
        Assert.True(GameManager.instance!.IsActiveIngameScene());
    }

    [Theory]
    [InlineData(1, "Lv. 1")]
    [InlineData(4, "Lv. 1")] // saved level 4 of three templates plays template 1
    [InlineData(3, "Tutorial")]
    public void The_level_label_shows_the_template_index(int saved, string label)
    {
        // The template is picked by saved level modulo the template count: 1 % 3 and 4 % 3 both
        // give 1, while 3 % 3 gives 0, which is labelled as the tutorial.
        using var game = TestLevel.InPlay(saved, TestLevel.WithAliens(1), TestLevel.WithAliens(1), TestLevel.WithAliens(1));
        Assert.Equal(label, TestLevel.Manager.levelText.text);
    }

    [Theory]
    [InlineData(0f, "0000")]
    [InlineData(9.99f, "0009")]
    [InlineData(75.9f, "0115")]
    [InlineData(599.5f, "0959")]
    [InlineData(3599.9f, "5959")]
    [InlineData(6000f, "1000")] // 100 minutes: only the first two digits of the minutes
    [InlineData(6599f, "1059")] // 109 minutes 59
    [InlineData(36000f, "6000")] // 600 minutes
    public void The_clock_shows_minutes_and_seconds_as_two_digits_each(float seconds, string digits)
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        m.timeCounter = seconds;
        // No frame runs after the assignment, so setting the counter must itself refresh the four
        // digits.
        Assert.Equal(digits, string.Concat(m.timeCounterTexts.Select(t => t.text)));
    }

    [Fact]
    public void The_clock_runs_on_game_time_while_play_runs()
    {
        using var game = TestLevel.InPlay(1);
        var m = TestLevel.Manager;
        // Set-up has already run a frame, so the clock is compared with this reading and not with
        // zero.
        var before = m.timeCounter;
        game.Tick(60);
        Assert.Equal(before + (60 * game.Host.FrameTime), m.timeCounter, 3);
        Engine.Timing.Time.timeScale = 0f;
        game.Tick(30);
        Assert.Equal(before + (60 * game.Host.FrameTime), m.timeCounter, 3);
    }

    [Fact]
    public void Each_alien_is_counted_once_however_often_it_dies_and_the_last_one_wins_the_level()
    {
        using var game = TestLevel.InPlay(4);
        var m = TestLevel.Manager;
        var enemies = TestLevel.Enemies;
        enemies[1].ApplyDeadEffect();
        enemies[1].ApplyDeadEffect();
        Assert.Equal(3, m.enemiesRemain);
        Assert.Equal("3", m.enemiesRemainText.text);
        // The fill is the share of aliens killed: one of four gives 0.25.
        Assert.Equal(0.25f, m.enemiesRemainFill.fillAmount);
        Assert.True(enemies[1].IsDied());
        Assert.False(enemies[0].IsDied());
        // The second death replays the hit effect: both pooled effects play.
        Assert.All(m.enemyhitVfxPool, fx => Assert.True(fx.isPlaying));

        // Alien 1 dies a third time here, yet the count must go from 3 to exactly 0 and not below.
        foreach (var e in enemies) e.ApplyDeadEffect();
        Assert.Equal(0, m.enemiesRemain);
        Assert.Equal(1f, m.enemiesRemainFill.fillAmount);
        Assert.True(TestLevel.Rover().isWin());
        Assert.True(m.IsInvoking("Win"));
        Assert.Equal(4, TestLevel.Enemies.Length); // the dead stay in the builder's list

        // The two waits bracket the delay of the win: nothing is handed over after 2.2 s, and the
        // result is there about 0.1 s later.
        game.Wait(2.2f);
        HandOver.None();
        game.Wait(0.1f);
        HandOver.Win(5, 4);
    }

    [Fact]
    public void A_level_without_aliens_is_won_at_set_up()
    {
        using var game = TestLevel.InPlay(0);
        var m = TestLevel.Manager;
        Assert.Equal(0, m.enemiesRemain);
        Assert.True(TestLevel.Rover().isWin());
        Assert.True(m.IsInvoking("Win"));
        game.Wait(2.3f);
        HandOver.Win(5, 0);
    }

    [Fact]
    public void A_rocket_ending_while_another_still_flies_arms_no_check_and_the_later_one_does()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        m.CheckForCompletion(); // rockets left: nothing to check
        game.Wait(1.1f);
        Assert.False(m.isChecking);

        m.ammunition = 0;
        // The tag alone makes this bare object count as a rocket in flight.
        var flying = new GameObject("Rocket") { tag = Keyword.TAG_BULLET };
        m.CheckForCompletion();
        game.Wait(1.1f);
        Assert.False(m.isChecking);

        GameObject.Destroy(flying);
        // The destruction takes effect with the frame; until then the rocket could still be found
        // by its tag.
        game.Tick();
        m.CheckForCompletion();
        game.Wait(0.95f);
        Assert.False(m.isChecking); // armed only after a full second of game time
        Assert.False(m.IsInvoking("Lose"));
        game.Wait(0.1f);
        Assert.True(m.IsInvoking("Lose")); // the level was at rest at the check's first look
    }

    [Fact]
    public void A_shown_panel_stops_the_clock_and_the_settle_check()
    {
        using var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        m.ammunition = 0;
        m.CheckForCompletion();
        // Showing the display directly, without the pause button, leaves game time running, so the
        // delayed arming still happens.
        PauseManager.instance!.pauseDisplay.SetActive(true);
        var clock = m.timeCounter;
        game.Wait(3f);
        Assert.False(GameManager.instance!.IsActiveIngameScene());
        Assert.Equal(clock, m.timeCounter);
        Assert.True(m.isChecking); // armed (the wait runs on game time), but not looking
        Assert.False(m.IsInvoking());

        PauseManager.instance!.pauseDisplay.SetActive(false);
        // One frame is enough: the check looks again, finds nothing moving and no rockets, and
        // schedules the loss.
        game.Tick();
        Assert.False(m.isChecking);
        Assert.True(m.IsInvoking("Lose"));
        Assert.True(m.timeCounter > clock);
    }
}
