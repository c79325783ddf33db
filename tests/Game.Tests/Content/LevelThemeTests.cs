/*
 * Plays a one-level library from the menu into the in-game scene and checks both against the same
 * theme. The level text gets its theme spliced in, is parsed and installed before the game starts,
 * and the built ground, rock, sky, lights and backdrop are then compared with the theme's colours.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Content.Themes;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Content;

public class LevelThemeTests
{
    /// <summary>
    /// The seed picks the rock's colour, so the 3 here must match the theme.Rock(3) expected below.
    /// </summary>
    private const string Rock = """{ "kind": "rock", "name": "Rock", "position": [-6, 0.5], "size": [1, 1, 1], "seed": 3 }""";

    [Theory]
    [InlineData("night")]
    [InlineData("ice")]
    [InlineData(null)] // no theme named: the default look
    public void The_menu_and_then_play_show_the_built_level_in_its_theme(string? name)
    {
        var text = LevelTexts.Minimal(Rock);
        // The splice needs this exact opening in the minimal text. Without a match the text stays
        // unthemed, and the named cases fail in AssertShows.
        if (name is not null) text = text.Replace("{ \"objects\"", $"{{ \"theme\": \"{name}\", \"objects\"", StringComparison.Ordinal);
        var theme = name is null ? LevelThemes.Default : LevelThemes.Get(name);
        Assert.Equal(name ?? "dusk", theme.name);
        using var game = new GameHost();
        // Must come before Start, because the menu already builds its level from the library in
        // use.
        LevelLibrary.Use(game.Host.Context, new LevelLibrary("themed", [LevelFileLoader.Parse(text, "themed.json")]));
        game.Start();

        AssertShows(theme);
        var level = LevelBuilder.instance!.buildedLevel!;
        Assert.Equal(theme.crust, level.Find("Ground 0").Find("Crust").GetComponent<MeshRenderer>()!.color);
        Assert.Equal(theme.Rock(3), level.Find("Rock").GetComponentInChildren<MeshRenderer>()!.color);

        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick(2);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
        AssertShows(theme);
    }

    private static void AssertShows(LevelTheme theme)
    {
        var backdrop = GameObject.FindObjectsOfType<ThemedBackdrop>().Single();
        // Compares references: the backdrop must hold the very object LevelThemes hands out, not
        // an equal copy.
        Assert.Same(theme, backdrop.theme);
        Assert.Equal((theme.skyTop, theme.skyBottom, theme.ambient), (RenderSettings.skyTopColor, RenderSettings.skyBottomColor, RenderSettings.ambientLight));
        Assert.Equal((theme.sunColor, theme.sunIntensity), (Light.main!.color, Light.main.intensity));
        Assert.Equal((theme.land, theme.mountains), (backdrop.land.color, backdrop.mountains.color));
        Assert.Equal(theme.stars, backdrop.stars.activeSelf);
    }
}
