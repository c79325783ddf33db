using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Storage;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Tests.Play;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>Drives a level of the test template to its end and reads the panels, the ads and the saved progress.</summary>
public static class EndOfLevel
{
    public static EndgameManager Endgame => EndgameManager.instance!;

    public static AdsManager Adverts => AdsManager.instance!;

    public static AudioManager Audio => AudioManager.instance!;

    /// <summary>The game's local ad service, set to end its ads as <paramref name="mode"/> says.</summary>
    public static LocalAdService Ads(LocalAdMode mode)
    {
        var service = (LocalAdService)LocalAdService.For(GameContext.Current);
        service.mode = mode;
        return service;
    }

    public static int Coins => GameManager.instance!.playerPersistence.coin;

    public static int Level => GameManager.instance!.playerPersistence.level;

    /// <summary>The coins and level as written to the store (read back from its file).</summary>
    public static (int Coins, int Level) Saved(GameHost game)
    {
        var store = KeyValueStore.Open(game.DataDirectory);
        return (store.GetInt(Keyword.PLAYERPREF_COIN), store.GetInt(Keyword.PLAYERPREF_LEVEL));
    }

    /// <summary>Kills every alien with <paramref name="ammunition"/> rockets left and lets the win reach its panel.</summary>
    public static void Win(GameHost game, int ammunition)
    {
        TestLevel.Manager.ammunition = ammunition;
        foreach (var e in TestLevel.Enemies) e.ApplyDeadEffect();
        game.Wait(2.3f);
        Assert.True(Endgame.winDisplay.activeSelf);
    }

    /// <summary>Kills aliens until <paramref name="killedInAll"/> are dead, spends the rockets and lets the loss reach its panel.</summary>
    public static void Lose(GameHost game, int killedInAll)
    {
        var m = TestLevel.Manager;
        foreach (var e in TestLevel.Enemies.Take(killedInAll)) e.ApplyDeadEffect();
        m.ammunition = 0;
        m.CheckForCompletion();
        Assert.True(game.Host.TickUntil(() => m.IsInvoking("Lose"), 300));
        game.Wait(2.1f);
        Assert.True(Endgame.IsActivePanel());
    }

    public static Button ButtonNamed(string panel, string name) =>
        Engine.Core.GameObject.All.First(g => g.IsAlive && g.name == name && g.transform.parent!.parent!.name == panel).GetComponent<Button>()!;

    /// <summary>Formats numbers as English does ("1,000") until disposed.</summary>
    public static IDisposable English() => new CultureScope(CultureInfo.GetCultureInfo("en-US"));

    private sealed class CultureScope : IDisposable
    {
        private readonly CultureInfo before = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
