/*
 * Drives the game in a headless host through key presses and gamepad input, with no pointer, to
 * show that the focused button and the aim both follow the same devices. Each test puts the game
 * in a scene, sends input through Key, Pad or Hold, and then reads the focus, the open panel, the
 * active scene or the aim. Those helpers also advance frames, because input only takes effect when
 * the host ticks. The steps of a test build on each other: a press acts on whatever has the focus
 * or the aim at that moment, so reordering them changes what is pressed.
 */
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Tests.Aiming;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Shell;

/// <summary>The shipped game played from the keyboard alone, and from a gamepad alone: every screen's buttons reached and pressed.</summary>
public class PlayWithoutMouseTests
{
    private static string? Focused(GameHost game) =>
        game.Host.Context.EventSystem.focusedButton is { } b ? b.gameObject.name : null;

    /// <summary>The button the focus ring shows round now.</summary>
    private static string? Ringed() =>
        Engine.Core.GameObject.All.Select(g => g.GetComponent<FocusRing>()).Single(r => r is not null && r.IsAlive)!.target is { } b ? b.gameObject.name : null;

    /// <summary>
    /// A press followed by two frames, so the press and what it sets off are both handled before
    /// the caller asserts. Scene changes need more, which is why callers tick again after starting
    /// a level.
    /// </summary>
    private static void Key(GameHost game, KeyCode key)
    {
        game.Host.Input.KeyPress(key);
        game.Tick(2);
    }

    /// <summary>
    /// Button down and up are both queued before the first tick, so this is a tap. A button that
    /// must stay down for a time, such as the D-pad pull below, is sent straight to the input
    /// instead.
    /// </summary>
    private static void Pad(GameHost game, GamepadButton button)
    {
        game.Host.Input.GamepadDown(button);
        game.Host.Input.GamepadUp(button);
        game.Tick(2);
    }

    /// <summary>
    /// Holds the keys together for the given number of frames, then releases them and ticks once
    /// more so that the release is seen before the next input.
    /// </summary>
    private static void Hold(GameHost game, int frames, params KeyCode[] keys)
    {
        foreach (var k in keys) game.Host.Input.KeyDown(k);
        game.Tick(frames);
        foreach (var k in keys) game.Host.Input.KeyUp(k);
        game.Tick();
    }

    /// <summary>The tutorial's winning pull, from the keyboard: 180 reference pixels left and 135 down.</summary>
    private static void AimTheTutorialWin(GameHost game)
    {
        // The first Space starts the aim and the second fires it. In between, the pull grows by 5
        // reference pixels a frame: 36 frames give 180 left and 27 frames give 135 down. Changing
        // the aim's key speed therefore means changing these frame counts.
        Key(game, KeyCode.Space);
        Hold(game, 36, KeyCode.LeftArrow);
        Hold(game, 27, KeyCode.DownArrow);
        Key(game, KeyCode.Space);
    }

    [Fact]
    public void From_the_keyboard_enter_starts_space_and_the_arrows_win_and_enter_on_next_plays_the_next_level()
    {
        using var game = new GameHost().Start();
        game.Tick();
        // The focus and the ring are checked apart, since the event system could hold the right
        // button while the ring is drawn round another.
        Assert.Equal("StartButton", Focused(game));
        Assert.Equal("StartButton", Ringed());
        Key(game, KeyCode.Enter);
        game.Tick(3);
        Assert.Equal("Ingame", game.ActiveScene);
        // In play the keys aim: nothing has the focus and Space starts an aim, not a button.
        Assert.Null(Focused(game));

        AimTheTutorialWin(game);
        // The shot flies in simulated frames, so the test ticks until the win panel opens, and 600
        // bounds the wait.
        Assert.True(game.Host.TickUntil(() => EndgameManager.instance!.IsActivePanel(), 600), "the keyboard's shot did not win the tutorial");
        game.Tick();
        Assert.Equal("RetryButton", Focused(game)); // the win panel's NEXT
        Assert.Equal("RetryButton", Ringed());
        Assert.Equal("NEXT", UiLookup.VisibleTexts(game.Host.Context).Single(t => t.transform.parent!.gameObject.name == "RetryButton").text);
        Key(game, KeyCode.Enter);
        game.Tick(3);
        Assert.Equal("Ingame", game.ActiveScene);
        // The host began with an empty data folder, so the tutorial was level 0 and NEXT must lead
        // to level 1.
        Assert.Equal(1, Game.Shell.LevelBuilder.instance!.roundedZiLevel);
    }

    [Fact]
    public void From_the_keyboard_esc_pauses_with_continue_focused_and_the_arrows_reach_retry()
    {
        using var game = Aim.Tutorial();
        Key(game, KeyCode.Escape);
        Assert.True(PauseManager.instance!.IsActivePanel());
        Assert.Equal("PauseContinueButton", Focused(game));
        Key(game, KeyCode.DownArrow);
        Assert.Equal("PauseRetryButton", Focused(game));
        // Moves the focus back from RETRY to CONTINUE; without it the Space below would press
        // RETRY.
        Key(game, KeyCode.UpArrow);
        Key(game, KeyCode.Space);
        Assert.False(PauseManager.instance!.IsActivePanel());
        Assert.Equal(1f, Time.timeScale);
        // The Space that pressed CONTINUE was the panel's: it started no aim.
        Assert.False(Aim.Player.isAiming);
        Assert.False(KeyboardAim.OfLevel()!.isAiming);
    }

    [Fact]
    public void From_the_keyboard_the_menu_reaches_the_settings_and_esc_backs_out()
    {
        using var game = new GameHost().Start();
        game.Tick();
        Key(game, KeyCode.UpArrow);
        Assert.Equal("SettingsButton", Focused(game));
        Key(game, KeyCode.Enter);
        Assert.True(SettingManager.instance!.IsActivePanel());
        Assert.Equal("MusicToggle", Focused(game));
        // The setting is read first and compared afterwards, so the test holds whether music
        // starts on or off.
        var music = AudioManager.instance!.isBgmOn;
        Key(game, KeyCode.Enter);
        Assert.NotEqual(music, AudioManager.instance!.isBgmOn);
        Key(game, KeyCode.Escape);
        Assert.False(SettingManager.instance!.IsActivePanel());
        // Closing the settings puts the focus on the start button, not on the settings button that
        // opened them.
        Assert.Equal("StartButton", Focused(game));
    }

    [Fact]
    public void From_a_gamepad_a_starts_b_cancels_start_pauses_and_the_stick_aims_a_winning_shot_that_a_fires()
    {
        using var game = new GameHost().Start();
        game.Tick();
        Pad(game, GamepadButton.A);
        game.Tick(3);
        Assert.Equal("Ingame", game.ActiveScene);
        var ingame = IngameManager.instance!;

        // A aims from the rover, the D-pad pulls, B drops the aim.
        Pad(game, GamepadButton.A);
        Assert.True(Aim.Player.isAiming);
        Assert.True(KeyboardAim.OfLevel()!.isGamepadAim);
        Assert.Equal(CancelZoneCaption.GAMEPAD, UiLookup.VisibleTexts(game.Host.Context).Single(t => t.gameObject.name == "CancelCaption").text);
        // Pulls for 20 frames first, so that B has a real pull to drop and not just a freshly
        // started aim.
        game.Host.Input.GamepadDown(GamepadButton.DPadDown);
        game.Tick(20);
        game.Host.Input.GamepadUp(GamepadButton.DPadDown);
        Pad(game, GamepadButton.B);
        game.Tick(4);
        Assert.False(Aim.Player.isAiming);
        // All five shots are still there, so the dropped aim fired nothing. The next check shows
        // that the same B press did not open the pause panel either.
        Assert.Equal(5, ingame.ammunition);
        Assert.False(PauseManager.instance!.IsActivePanel());

        // Start pauses with CONTINUE focused; B closes the panel; A on CONTINUE resumes and aims nothing.
        Pad(game, GamepadButton.Start);
        Assert.True(PauseManager.instance!.IsActivePanel());
        Assert.Equal("PauseContinueButton", Focused(game));
        Pad(game, GamepadButton.B);
        Assert.False(PauseManager.instance!.IsActivePanel());
        // B has just closed the panel, so Start must open it again before A can be tried on
        // CONTINUE.
        Pad(game, GamepadButton.Start);
        Pad(game, GamepadButton.A);
        Assert.False(PauseManager.instance!.IsActivePanel());
        Assert.False(KeyboardAim.OfLevel()!.isAiming);

        // The stick pulls as an arrow key does when it leans all the way: the tutorial's winning pull.
        Pad(game, GamepadButton.A);
        // The lean of 0.76 down to 1 left is close to the slope of the keyboard's pull, 135 to 180
        // or 0.75, and it is held for the same 36 frames.
        game.Host.Input.GamepadStick(-1f, -0.76f);
        game.Tick(36);
        // The stick is centred before A fires, and the shot still wins, so the pull must outlast
        // the lean that made it.
        game.Host.Input.GamepadStick(0f, 0f);
        game.Tick();
        Pad(game, GamepadButton.A);
        Assert.Equal(4, ingame.ammunition);
        Assert.True(game.Host.TickUntil(() => EndgameManager.instance!.IsActivePanel(), 600), "the gamepad's shot did not win the tutorial");
        game.Tick();
        Assert.Equal("RetryButton", Focused(game));
        Pad(game, GamepadButton.A);
        game.Tick(3);
        Assert.Equal(1, Game.Shell.LevelBuilder.instance!.roundedZiLevel);
        Assert.Equal("Ingame", game.ActiveScene);
    }
}
