/*
 * Works the settings and credits panels of the main menu and compares what they show with what the
 * AudioManager holds. Some tests click through the game's buttons, others call the SettingManager
 * directly to reach a state faster. Shown reduces each switch to the index of its one visible
 * object, so a pair such as (1, 0) reads as music on, effects off. The order of steps matters
 * wherever the click sound is checked, since the sound itself obeys the effects switch.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Panels;

public class SettingsTests
{
    /// <summary>
    /// Fetched at each use, since a test may leave the menu and load it again.
    /// </summary>
    private static SettingManager Settings => SettingManager.instance!;

    private static AudioManager Audio => AudioManager.instance!;

    /// <summary>The one shown visual of a switch, by index, failing if none or several show.</summary>
    private static int Shown(GameObject[] toggle)
    {
        // Index 0 is the off visual and index 1 the on visual. Assert.Single hands back the one
        // index that matches.
        Assert.Equal(2, toggle.Length);
        return Assert.Single(Enumerable.Range(0, toggle.Length), i => toggle[i].activeSelf);
    }

    [Fact]
    public void The_gear_opens_the_settings_with_one_visual_per_switch_and_every_toggle_shows_the_new_setting()
    {
        using var game = TestLevel.InMainmenu();
        Assert.False(Settings.IsActivePanel());
        game.Click("SettingsButton");
        Assert.True(game.IsShown("SettingDisplay"));
        // Both switches start on. The clicks below then lead through (0, 1), (0, 0) and (1, 0),
        // which shows that each button changes its own switch and leaves the other alone.
        Assert.Equal((1, 1), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));

        game.Click("MusicToggle");
        Assert.False(Audio.isBgmOn);
        Assert.True(Audio.bgmAudio.mute);
        Assert.Equal((0, 1), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
        game.Click("EffectsToggle");
        Assert.Equal((0, 0), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
        game.Click("MusicToggle");
        Assert.True(Audio.isBgmOn);
        Assert.Equal((1, 0), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
        // Checks by object name that index 1 really is the visual for on, which the indexes alone
        // would not prove.
        Assert.True(game.IsShown("MusicOn"));
        Assert.False(game.IsShown("MusicOff"));
    }

    [Fact]
    public void Switches_made_on_the_panel_still_show_and_hold_after_a_level_and_back()
    {
        using var game = TestLevel.InMainmenu();
        game.Click("SettingsButton");
        game.Click("MusicToggle");
        game.Click("EffectsToggle");
        game.Click("SettingsBackButton");
        game.Click("StartButton");
        game.Tick(2);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
        Assert.False(Audio.isSfxOn);
        // Loading the menu again gives the panel a chance to fall back to its initial visuals,
        // while the audio settings must hold.
        GameManager.instance!.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick(2);

        game.Click("SettingsButton");
        Assert.Equal((0, 0), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
        // One click has to turn the music on. A panel that assumed the default of on would turn it
        // off instead.
        game.Click("MusicToggle");
        Assert.True(Audio.isBgmOn);
        Assert.False(Audio.bgmAudio.mute);
        Assert.Equal((1, 0), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
    }

    [Fact]
    public void Opening_shows_the_current_settings_even_when_they_changed_while_it_was_closed()
    {
        using var game = TestLevel.InMainmenu();
        // Changed behind the panel's back, so the visuals can only be right if opening reads the
        // settings afresh.
        Audio.SetSfxSetting(false);
        Settings.OpenSettingButton();
        Assert.Equal((1, 0), (Shown(Settings.bgmToggle), Shown(Settings.sfxToggle)));
    }

    [Theory]
    [InlineData(true, true)] // effects on, switched off: the click still sounds
    [InlineData(false, false)] // effects off, switched on: silent, the click came first
    public void The_click_sounds_before_the_effects_switch(bool effectsOn, bool clicks)
    {
        using var game = TestLevel.InMainmenu();
        Audio.SetSfxSetting(effectsOn);
        Settings.OpenSettingButton();
        // Silences whatever opening the panel may have played, so that isPlaying below speaks for
        // the toggle alone.
        Audio.sfxButtonAudio.Stop();
        Settings.ToggleSfxButton();
        Assert.Equal(!effectsOn, Audio.isSfxOn);
        // Switching the effects off does not cut short a click that has already begun.
        Assert.Equal(clicks, Audio.sfxButtonAudio.isPlaying);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("settings", true)]
    [InlineData("credits", true)]
    [InlineData("credits closed", false)]
    [InlineData("settings closed", false)]
    public void IsActivePanel_holds_while_either_panel_shows_and_credits_close_to_the_bare_menu(string state, bool active)
    {
        using var game = TestLevel.InMainmenu();
        // The steps build on each other: "credits closed" also starts with "credits", so it opens
        // the settings, then the credits, and closes them last.
        if (state != "none") game.Click("SettingsButton");
        if (state.StartsWith("credits", StringComparison.Ordinal)) game.Click("CreditsButton");
        if (state == "credits closed") game.Click("CreditsCloseButton");
        if (state == "settings closed") game.Click("SettingsBackButton");
        Assert.Equal(active, Settings.IsActivePanel());
        // Opening the credits hides the settings display, and closing them does not bring it back.
        // Only the plain "settings" state shows it.
        Assert.Equal(state == "settings", Settings.settingDisplay.activeSelf);
        Assert.Equal(state == "credits", Settings.creditDisplay.activeSelf);
        Assert.True(game.IsShown("StartButton"));
    }

    [Fact]
    public void The_credits_name_the_game_what_it_is_made_with_and_the_team()
    {
        using var game = TestLevel.InMainmenu();
        Settings.OpenSettingButton();
        Settings.CreditButton();
        var lines = Settings.creditDisplay.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text).ToArray();
        // The first three must match a whole text exactly, while the last only needs "team" in
        // lower case somewhere in a line.
        Assert.Contains("Rover Strike", lines);
        Assert.Contains("made with", lines);
        Assert.Contains("Raylib-cs and Jitter2", lines);
        Assert.Contains(lines, l => l.Contains("team", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_backs_out_of_the_credits_or_the_settings_to_the_bare_menu(bool fromCredits)
    {
        using var game = TestLevel.InMainmenu();
        Settings.OpenSettingButton();
        if (fromCredits) Settings.CreditButton();
        // A single press is enough from the credits too: it does not stop at the settings on the
        // way.
        game.Host.Input.KeyPress(KeyCode.Escape);
        game.Tick();
        Assert.False(Settings.IsActivePanel());
    }

    [Fact]
    public void Exit_asks_the_engine_to_quit_after_the_click()
    {
        using var game = TestLevel.InMainmenu();
        game.Click("SettingsButton");
        Audio.sfxButtonAudio.Stop();
        Settings.ExitButton();
        // Quitting is only a request on the engine's context, so the test runs on and can still
        // find the click playing.
        Assert.True(game.Host.Context.QuitRequested);
        Assert.True(Audio.sfxButtonAudio.isPlaying);
    }
}
