using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Services.Analytics;
using RoverStrike.Game.Shell;
using RoverStrike.Game.World;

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

    /// <summary>The lucky birds in the air, in the order they were released; null when play is not loaded.</summary>
    public List<LuckyBird>? luckyBirds
    {
        get
        {
            if (Play() is null) return null;
            var list = new List<LuckyBird>();
            var all = GameObject.All;
            for (var i = 0; i < all.Count; i++)
            {
                var bird = all[i].IsAlive && all[i].activeInHierarchy ? all[i].GetComponent<LuckyBird>() : null;
                if (bird is not null) list.Add(bird);
            }

            return list;
        }
    }

    /// <summary>
    /// Every rigid body of the built level (the builder's list, in its order, aliens included) and where it
    /// is now; a body whose object is gone has no position. Null before a level is built.
    /// </summary>
    public List<(string Name, Vector3? Position)>? bodies
    {
        get
        {
            if (Builder() is not { } b || b.buildedLevel is null) return null;
            var list = new List<(string, Vector3?)>(b.moveableObject.Length);
            foreach (var body in b.moveableObject) list.Add((body.gameObject.name, body.IsAlive ? body.transform.position : null));
            return list;
        }
    }

    /// <summary>
    /// Every alien of the built level, in the builder's order: "alive" where it stands, "dead" where its
    /// ragdoll's torso lies (the body it stood in stays behind), or "gone" with no place once its object
    /// has left play. Null before a level is built.
    /// </summary>
    public List<(string Name, string State, Vector3? Position)>? aliens
    {
        get
        {
            if (Builder() is not { } b || b.buildedLevel is null) return null;
            var list = new List<(string, string, Vector3?)>(b.enemies.Length);
            foreach (var alien in b.enemies)
            {
                var name = alien.gameObject.name;
                if (!alien.IsAlive) list.Add((name, "gone", null));
                else if (!alien.IsDied()) list.Add((name, "alive", alien.transform.position));
                else list.Add((name, "dead", RagdollPosition(alien)));
            }

            return list;
        }
    }

    /// <summary>Whether the music is switched on (the settings panel's switch; it lasts for the run).</summary>
    public bool? music => Audio() is { } a ? a.isBgmOn : null;

    /// <summary>Whether the sound effects are switched on.</summary>
    public bool? effects => Audio() is { } a ? a.isSfxOn : null;

    /// <summary>The name of the panel shown (pause, settings, credits, win, lose…), or null when none is shown.</summary>
    public string? panel => EndPanel() ?? OwnPanel();

    /// <summary>Whether a scene with panels is loaded and can tell which panel shows: "panel none" holds only then.</summary>
    public bool canTellPanel => Play() is not null || Settings() is not null;

    /// <summary>The local analytics kits' log: calls per kit and the latest lines; null until something was reported.</summary>
    public AnalyticsLog? analytics => context.Services.Get<AnalyticsLog>();

    /// <summary>The level editor's session, in a run started to edit a file.</summary>
    public RoverStrike.Game.Editor.EditorSession? editor => RoverStrike.Game.Editor.EditorSession.Of(context);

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

    private static Vector3? RagdollPosition(EnemyBehaviour alien)
    {
        var torso = alien.ragdolBody.GetComponentInChildren<Rigidbody>();
        return torso is null ? null : torso.transform.position;
    }

    private LevelBuilder? Builder()
    {
        context.MakeCurrent();
        return LevelBuilder.instance;
    }

    private IngameManager? Play()
    {
        context.MakeCurrent();
        return IngameManager.instance;
    }

    private AudioManager? Audio()
    {
        context.MakeCurrent();
        return AudioManager.instance;
    }

    private SettingManager? Settings()
    {
        context.MakeCurrent();
        return SettingManager.instance;
    }

    /// <summary>The pause panel, or the settings or credits panel of the main menu.</summary>
    private string? OwnPanel()
    {
        context.MakeCurrent();
        var pause = PauseManager.instance;
        if (pause is not null && pause.IsActivePanel()) return "pause";
        var settings = Settings();
        if (settings is null) return null;
        return settings.settingDisplay.activeSelf ? "settings" : settings.creditDisplay.activeSelf ? "credits" : null;
    }

    private PlayerPersistence? Progress()
    {
        context.MakeCurrent();
        var gm = GameManager.instance;
        return gm is null ? null : gm.playerPersistence;
    }

    /// <summary>The test ad, the ad information panel over the end panels, or the end panel shown.</summary>
    private string? EndPanel()
    {
        context.MakeCurrent();
        if (context.Services.Get<IAdService>() is LocalAdService { isShowing: true }) return "ad";
        var ads = AdsManager.instance;
        if (ads is not null && ads.IsPanelActive()) return "adinfo";
        var end = EndgameManager.instance;
        if (end is null) return null;
        if (end.winDisplay.activeSelf) return "win";
        if (end.preloseDisplay.activeSelf) return "prelose";
        return end.loseDisplay.activeSelf ? "lose" : null;
    }
}
