using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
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

    // The level and play fields below are answered by the in-game state (the level builder and the in-game
    // manager) once those exist in the game; until then nothing can tell them and they read as unknown.

    /// <summary>The level template being played: the saved level modulo the number of templates.</summary>
    public int? templateIndex => null;

    /// <summary>Rockets left to fire.</summary>
    public int? ammunition => null;

    /// <summary>Aliens still alive.</summary>
    public int? aliensLeft => null;

    /// <summary>Aliens the level started with.</summary>
    public int? aliensTotal => null;

    /// <summary>The in-game clock, in seconds.</summary>
    public float? clock => null;

    /// <summary>Rockets fired that have not yet ended.</summary>
    public int? rocketsInFlight => null;

    /// <summary>The name of the panel shown (pause, win, lose…), or null when none is shown or play is not loaded.</summary>
    public string? panel => null;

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

    private PlayerPersistence? Progress()
    {
        context.MakeCurrent();
        var gm = GameManager.instance;
        if (gm is null || !gm.IsAlive) return null;
        return gm.playerPersistence;
    }
}
