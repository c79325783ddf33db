using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike;

/// <summary>
/// The state of the running game as automation sees it: the report's fields and the values the script's
/// until lines compare. A value the game cannot tell (its scene is not loaded, or nothing answers it) is null.
/// </summary>
public sealed class GameStatus
{
    private readonly GameContext context;

    public GameStatus(GameContext context) => this.context = context;

    /// <summary>The active scene's name.</summary>
    public string? scene
    {
        get
        {
            var active = context.Scenes.ActiveSceneOrNull;
            return active is null ? null : active.name;
        }
    }

    /// <summary>The game clock's time scale (0 while paused).</summary>
    public float timeScale => context.Clock.timeScale;

    /// <summary>The saved level (levels completed).</summary>
    public int? level => Progress() is { } p ? p.level : null;

    /// <summary>The saved coin balance.</summary>
    public int? coins => Progress() is { } p ? p.coin : null;

    // The level fields come from the level builder; the play fields from the in-game manager, which exists
    // only while the in-game scene is loaded.

    /// <summary>The level template being played: the saved level modulo the number of templates.</summary>
    public int? templateIndex => Builder() is { } b ? b.roundedZiLevel : null;

    /// <summary>Rockets left to fire.</summary>
    public int? ammunition => Play() is { } m ? m.ammunition : null;

    /// <summary>Aliens still alive.</summary>
    public int? aliensLeft => Play() is { } m ? m.enemiesRemain : null;

    /// <summary>Aliens the level started with.</summary>
    public int? aliensTotal => Play() is not null && Builder() is { } b ? b.enemies.Length : null;

    /// <summary>The in-game clock, in seconds.</summary>
    public float? clock => Play() is { } m ? m.timeCounter : null;

    /// <summary>Rockets fired that have not yet ended: active objects tagged "bullet".</summary>
    public int? rocketsInFlight
    {
        get
        {
            if (Play() is null) return null;
            var count = 0;
            var all = GameObject.All;
            for (var i = 0; i < all.Count; i++)
            {
                var go = all[i];
                if (go.IsAlive && go.activeInHierarchy && go.CompareTag(Keyword.TAG_BULLET)) count++;
            }

            return count;
        }
    }

    /// <summary>
    /// The name of the panel on top, or null when none is shown or play is not loaded: "ad" while the test ad
    /// plays, "adinfo" for the ad information panel, else the end panel shown ("win", "prelose", "lose").
    /// </summary>
    public string? panel => EndPanel();

    /// <summary>Whether play is loaded and can tell which panel shows: "panel none" holds only then.</summary>
    public bool canTellPanel => ammunition is not null;

    /// <summary>Every label drawn on screen now, in drawing order, as (key, text); see <see cref="TextKeys"/>.</summary>
    public List<KeyValuePair<string, string>> texts
    {
        get
        {
            context.MakeCurrent();
            var labels = UiLookup.VisibleTexts(context);
            var keys = TextKeys.For(labels);
            var list = new List<KeyValuePair<string, string>>(labels.Count);
            for (var i = 0; i < labels.Count; i++) list.Add(new(keys[i], labels[i].text));
            return list;
        }
    }

    private LevelBuilder? Builder()
    {
        context.MakeCurrent();
        var b = LevelBuilder.instance;
        return b is not null && b.IsAlive ? b : null;
    }

    private IngameManager? Play()
    {
        context.MakeCurrent();
        var m = IngameManager.instance;
        return m is not null && m.IsAlive ? m : null;
    }

    private PlayerPersistence? Progress()
    {
        context.MakeCurrent();
        var gm = GameManager.instance;
        if (gm is null || !gm.IsAlive) return null;
        return gm.playerPersistence;
    }

    /// <summary>The test ad, the ad information panel over the end panels, or the end panel shown.</summary>
    private string? EndPanel()
    {
        context.MakeCurrent();
        if (context.Services.Get<IAdService>() is LocalAdService { isShowing: true }) return "ad";
        var ads = AdsManager.instance;
        if (ads is not null && ads.IsAlive && ads.IsPanelActive()) return "adinfo";
        var end = EndgameManager.instance;
        if (end is null || !end.IsAlive) return null;
        if (end.winDisplay.activeSelf) return "win";
        if (end.preloseDisplay.activeSelf) return "prelose";
        return end.loseDisplay.activeSelf ? "lose" : null;
    }
}
