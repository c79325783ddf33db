/*
 * Checks the main menu as a player meets it: the level's name, the coin balance, the start button
 * and the splash screen. Open writes the saved level and coins before the game starts, since the
 * labels are filled as the menu opens. Later steps ask for a scene with LoadScene and run a tick
 * to bring it in. The splash tests also follow when the first picture is shown, and check that
 * later menus of the same run have no splash.
 */
using System.Globalization;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Storage;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Shell;

public class MainmenuTests
{
    /// <summary>The real game opened on a saved store.</summary>
    private static GameHost Open(int level = 0, int coin = 0)
    {
        var game = new GameHost();
        // The store is filled between making the host and starting it, so that the first menu
        // already shows these values.
        var store = KeyValueStore.Open(game.DataDirectory);
        store.SetInt(Keyword.PLAYERPREF_LEVEL, level);
        store.SetInt(Keyword.PLAYERPREF_COIN, coin);
        return game.Start();
    }

    private static string LevelLabel => MainmenuManager.instance!.levelText.text;

    private static string CoinLabel => CurrencyManager.instance!.coinText.text;

    private static void InCulture(string name, Action action)
    {
        // The earlier culture is put back even when an assertion inside the action throws, so a
        // failure cannot change how later tests on this thread format numbers.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Counted from the shipped folder, so the rows at the wrap move along when levels are added.
    /// Were there ten, a saved 9 would read "Lv. 9", 10 "Tutorial" and 11 "Lv. 1".
    /// </summary>
    private static readonly int Shipped = LevelLibrary.Load(LevelLibrary.DefaultFolder).levels.Count;

    public static TheoryData<int, string> Labels => new()
    {
        { 0, "Tutorial" },
        { 1, "Lv. 1" },
        { 2, "Lv. 2" },
        { Shipped - 1, $"Lv. {Shipped - 1}" },
        { Shipped, "Tutorial" }, // one past the last shipped template is the first template again
        { Shipped + 1, "Lv. 1" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_menu_names_the_template_about_to_be_played(int savedLevel, string label)
    {
        using var game = Open(savedLevel);
        Assert.Equal(label, LevelLabel);
    }

    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 12345, "12,345")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("de-DE", 1000, "1.000")]
    public void The_balance_is_grouped_in_thousands_as_the_locale_writes_them(string culture, int coin, string shown)
    {
        InCulture(culture, () =>
        {
            // The game is opened inside the culture because the label's text is formatted while
            // the menu opens.
            using var game = Open(coin: coin);
            Assert.Equal(shown, CoinLabel);
        });
    }

    [Fact]
    public void Coins_paid_in_the_menu_show_at_once_and_coins_paid_in_play_show_on_the_way_back()
    {
        using var game = Open(coin: 900);
        var record = GameManager.instance!.playerPersistence;
        // SetCoin adds to the balance: 900 + 250 = 1150. The label is read with no tick between,
        // so it must change during the call.
        InCulture("en-US", () => record.SetCoin(250, true));
        Assert.Equal("1,150", CoinLabel);

        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        // Paid while the menu is gone, so the next menu has to read the balance afresh: 1150 + 300
        // = 1450.
        record.SetCoin(300, true);
        record.SetLevel(1, true);
        GameManager.instance!.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick();
        // This menu opened outside InCulture, so the expected text is formatted with whatever
        // culture the test runs in.
        Assert.Equal(1450.ToString("N0", CultureInfo.CurrentCulture), CoinLabel);
        Assert.Equal("Lv. 1", LevelLabel);
    }

    [Fact]
    public void The_start_button_clicks_and_starts_play()
    {
        using var game = Open();
        var click = AudioManager.instance!.sfxButtonAudio;
        MainmenuManager.instance!.StartButton();
        // Checked before the tick, while the menu scene is still there, so the click sounds on the
        // press itself.
        Assert.True(click.isPlaying);
        game.Tick();
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
        // Leaving the menu must also clear its static instance, or callers could reach a manager
        // whose scene is gone.
        Assert.Null(MainmenuManager.instance);
    }

    [Fact]
    public void No_panel_is_shown_over_the_menu()
    {
        using var game = Open();
        Assert.False(MainmenuManager.instance!.IsThereAnyActivePanel());
    }

    [Fact]
    public void The_splash_covers_the_first_menu_until_its_animation_ends_and_not_the_later_ones()
    {
        using var game = Open();
        var splash = Splash();
        Assert.NotNull(splash);
        Assert.True(splash.gameObject.activeInHierarchy);
        // The animation's length is in seconds and the game runs 60 ticks a second, so this stops
        // six ticks short of the end. The eight ticks after it go two past the end, and sixty more
        // show that the splash does not come back.
        game.Tick((int)(Game.Content.Ui.SplashScreen.Length * 60f) - 6);
        Assert.True(splash.gameObject.activeSelf);
        game.Tick(8);
        Assert.False(splash.gameObject.activeSelf);
        game.Tick(60);
        Assert.False(splash.gameObject.activeSelf);

        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        GameManager.instance!.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick();
        // A later menu has no splash object at all, not merely a hidden one.
        Assert.Null(Splash());
    }

    // The window once showed black for over a second at start-up: the first picture came only after the
    // sounds were made and the level built. Now the splash is made first and put on screen at once.
    [Fact]
    public void The_first_picture_of_a_run_is_the_splash_alone_shown_before_the_sounds_and_the_level_are_made()
    {
        var game = new GameHost();
        using var _ = game;
        var shown = new List<string>();
        float? planetShown = null;
        // Set before Start, because the first picture is presented while the game is still
        // starting. Each call adds a word for everything that exists at that moment, so a list of
        // exactly "splash" means one picture with no sound, level or visible text made yet.
        game.Host.Context.FramePresenter = () =>
        {
            var splash = Splash();
            shown.Add(splash is not null && splash.gameObject.activeInHierarchy ? "splash" : "no splash");
            if (AudioManager.instance is not null || GameObject.All.Any(g => g.IsAlive && g.GetComponent<AudioSource>() is not null)) shown.Add("sounds");
            if (LevelBuilder.instance is { buildedLevel: not null }) shown.Add("level");
            // Text that is fully transparent may already exist; what counts is text that could be
            // seen.
            if (GameObject.All.Any(g => g.IsAlive && g.activeInHierarchy && g.GetComponent<Text>() is { } t && t.color.a > 0f)) shown.Add("text");
            planetShown = GameObject.All.Single(g => g.IsAlive && g.name == "Planet").transform.localPosition.Y;
        };
        game.Start();
        Assert.Equal(["splash"], shown);
        Assert.NotNull(AudioManager.instance);
        Assert.NotNull(LevelBuilder.instance!.buildedLevel);

        // Made as the animation's first moment shows it: the planet only rises from where it was first seen.
        var planet = GameObject.All.Single(g => g.IsAlive && g.name == "Planet").transform;
        // Watches the first ten ticks for a jump back below the height in the first picture; the
        // thousandth allows for rounding.
        for (var i = 0; i < 10; i++)
        {
            Assert.True(planet.localPosition.Y >= planetShown!.Value - 1e-3f, $"{planet.localPosition.Y} below {planetShown}");
            game.Tick();
        }

        GameManager.instance!.LoadScene(Keyword.SCENE_INGAME);
        game.Tick();
        GameManager.instance!.LoadScene(Keyword.SCENE_MAINMENU);
        game.Tick();
        Assert.Single(shown); // a later menu has no splash and shows nothing early
    }

    [Fact]
    public void The_splash_lets_the_start_button_through_while_it_shows()
    {
        using var game = Open();
        var start = GameObject.All.Single(g => g.IsAlive && g.name == "StartButton").GetComponent<Button>()!;
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)start.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        // The press goes in as pointer input and not as a call to StartButton, so a splash that
        // caught it would stop the scene from changing.
        game.Host.Input.PointerDown(centre.X, centre.Y);
        game.Tick();
        game.Host.Input.PointerUp();
        game.Tick(2);
        Assert.Equal(Keyword.SCENE_INGAME, game.ActiveScene);
    }

    /// <summary>
    /// Gives null when no living object has a splash, and throws if there are two, so a doubled
    /// splash fails any test that looks for it.
    /// </summary>
    private static SplashScreenScript? Splash() =>
        GameObject.All.Where(g => g.IsAlive).Select(g => g.GetComponent<SplashScreenScript>()).SingleOrDefault(s => s is not null);
}
