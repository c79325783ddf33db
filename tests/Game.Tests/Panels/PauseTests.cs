/*
 * Drives the pause panel through a headless game: a level is put into some situation, the panel is
 * asked to open by a loss of focus, the button or Esc, and the panel, the time scale and the level
 * clock are read back. Situation and Open turn the strings of the theory rows into those steps.
 * The panel may open in plain play only, not over a pending result or an end panel. The remaining
 * tests leave the pause again and check that time runs at scale 1 afterwards.
 */
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Panels;

public class PauseTests
{
    /// <summary>
    /// Looked up at each use because a retry loads the level anew. In the main menu the instance is
    /// null, so this is for use inside a level only.
    /// </summary>
    private static PauseManager Pause => PauseManager.instance!;

    /// <summary>Puts the level into a situation: plain play, or its win or loss decided and the hand-over pending.</summary>
    private static GameHost Situation(string situation)
    {
        // The caller owns the returned host and disposes it through its own using.
        var game = TestLevel.InPlay(2);
        var m = TestLevel.Manager;
        // "play" has no case and leaves the level as it was set up. A misspelt situation would do
        // the same without failing, so a new one needs its own case here.
        switch (situation)
        {
            case "win pending":
                foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
                Assert.True(m.IsInvoking("Win"));
                break;
            case "end panel":
                foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
                // The wait outlasts the delay before the hand-over, so the win panel is already up
                // here, while "win pending" stops before any time has passed.
                game.Wait(2.3f);
                Assert.True(EndgameManager.instance!.IsActivePanel());
                break;
            case "lose pending":
                m.ammunition = 0;
                m.CheckForCompletion();
                // Without rockets the Lose call is looked for after 1.1 seconds of play. The
                // assertion makes sure the row really tests a pending loss and not plain play.
                game.Wait(1.1f);
                Assert.True(m.IsInvoking("Lose"));
                break;
        }

        return game;
    }

    private static void Open(GameHost game, string how)
    {
        // Focus(true) reports the focus as lost and Focus(false) as regained. Focus and key
        // changes are followed by a Tick because the game takes them up in its next frame.
        switch (how)
        {
            case "focus lost":
                game.Host.Input.Focus(true);
                game.Tick();
                break;
            case "focus lost and regained":
                game.Host.Input.Focus(true);
                game.Tick();
                game.Host.Input.Focus(false);
                game.Tick();
                break;
            case "button":
                game.Click("PauseButton");
                break;
            case "esc":
                game.Host.Input.KeyPress(KeyCode.Escape);
                game.Tick();
                break;
        }
    }

    [Theory]
    [InlineData("play", "focus lost", true)]
    [InlineData("play", "focus lost and regained", true)] // regained finds a panel shown and changes nothing
    [InlineData("play", "button", true)]
    [InlineData("play", "esc", true)]
    [InlineData("win pending", "focus lost", false)]
    [InlineData("win pending", "button", false)]
    [InlineData("lose pending", "focus lost", false)]
    [InlineData("lose pending", "esc", false)]
    public void The_panel_opens_during_play_with_the_click_and_stops_time_but_not_once_the_result_is_pending(string situation, string how, bool opens)
    {
        using var game = Situation(situation);
        var clock = TestLevel.Manager.timeCounter;
        Open(game, how);
        Assert.Equal(opens, Pause.IsActivePanel());
        Assert.Equal(opens, game.IsShown("PauseDisplay"));
        // A refused opening must leave no trace: time runs on at scale 1 and the button click
        // stays silent.
        Assert.Equal(opens ? 0f : 1f, Time.timeScale);
        Assert.Equal(opens, AudioManager.instance!.sfxButtonAudio.isPlaying);
        // The scene still counts as in play while a win or loss is pending, so this flag alone
        // does not tell when pausing is allowed.
        Assert.Equal(!opens, GameManager.instance!.IsActiveIngameScene());
        if (!opens) return;

        // Paused: the clock and the pending calls stand still.
        var pausedAt = TestLevel.Manager.timeCounter;
        // Three seconds of frames at time scale 0 must add nothing to the clock, hence the exact
        // comparison.
        game.Wait(3f);
        Assert.Equal(pausedAt, TestLevel.Manager.timeCounter);
        // The clock was first read before Open, which may run a frame or two before the pause
        // takes hold. The bound allows for those and no more.
        Assert.True(pausedAt - clock < 0.1f);
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("button")]
    public void Over_an_end_panel_the_pause_panel_does_not_open(string how)
    {
        using var game = Situation("end panel");
        Open(game, how);
        Assert.False(Pause.IsActivePanel());
        // The end panel itself does not stop time, so a scale of 0 here could only come from the
        // pause.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(EndgameManager.instance!.winDisplay.activeSelf);
    }

    [Fact]
    public void Focus_changes_in_the_main_menu_open_nothing()
    {
        using var game = TestLevel.InMainmenu();
        game.Host.Input.Focus(true);
        game.Tick();
        game.Host.Input.Focus(false);
        game.Tick();
        // No pause manager exists in the menu, so the focus change has to be handled without one.
        // The settings panel must not open in its place either.
        Assert.Null(PauseManager.instance);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(SettingManager.instance!.IsActivePanel());
    }

    [Theory]
    [InlineData("PauseContinueButton")]
    [InlineData("PauseBackButton")]
    [InlineData("esc")]
    public void Continue_back_and_esc_close_the_panel_and_play_runs_on(string how)
    {
        using var game = TestLevel.InPlay(2);
        Pause.OpenPauseButton();
        game.Tick();
        if (how == "esc")
        {
            game.Host.Input.KeyPress(KeyCode.Escape);
            game.Tick();
        }
        else
        {
            game.Click(how);
        }

        Assert.False(Pause.IsActivePanel());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameManager.instance!.IsActiveIngameScene());
        // Read only after the panel has closed, so that the second of play that follows is
        // measured alone. The 0.9 leaves room for rounding to whole frames.
        var clock = TestLevel.Manager.timeCounter;
        game.Wait(1f);
        Assert.True(TestLevel.Manager.timeCounter > clock + 0.9f);
    }

    [Theory]
    [InlineData("PauseRetryButton")]
    [InlineData("PauseMainmenuButton")]
    public void Retry_and_main_menu_from_the_paused_game_end_at_time_scale_one(string button)
    {
        using var game = TestLevel.InPlay(2);
        // Kept from before the retry, to tell a newly built level from the old one carried on.
        var played = TestLevel.Manager;
        game.Click("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        game.Click(button);
        // Two frames let the scene changes go through, as a retry passes through the main menu on
        // its way back. Time.timeScale is static and not part of the level, so a 0 left over would
        // freeze the next scene.
        game.Tick(2);
        Assert.Equal(1f, Time.timeScale);
        if (button == "PauseRetryButton")
        {
            // Through the main menu and straight back: a fresh level set up and running.
            Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
            Assert.NotSame(played, TestLevel.Manager);
            Assert.True(GameManager.instance!.IsActiveIngameScene());
            Assert.False(Pause.IsActivePanel());
        }
        else
        {
            Assert.Equal(Keyword.SCENE_MAINMENU, game.ActiveScene);
        }
    }
}
