/*
 * Lets a test see calls to four separate analytics kits as one sequence. A single object
 * implements the four interfaces and its methods append to one shared list, so the order between
 * kits is kept. Install puts it into the game's services and has to run before the scene that
 * starts them loads. Numbers are written in the invariant culture and absent ones as a dash, so
 * the lines read the same under any locale.
 */
using System.Globalization;
using RoverStrike.Game.Services.Analytics;
using RoverStrike.Game.Tests.Support;

namespace RoverStrike.Game.Tests.Services;

/// <summary>The four analytics kits writing every call, in order across the kits, as one short line each.</summary>
public sealed class RecordingKits : IGameAnalyticsKit, IAttributionKit, ISocialAppEventsKit, IPublisherKit
{
    public List<string> calls { get; } = new();

    /// <summary>
    /// Reading this leaves no line. When it is already true the game skips Init and activates at
    /// once, which is how a test chooses between the two paths.
    /// </summary>
    public bool IsInitialized { get; set; }

    /// <summary>Plugs fresh recording kits into the game, in place of the local ones.</summary>
    public static RecordingKits Install(GameHost game, bool socialInitialized = false)
    {
        var kits = new RecordingKits { IsInitialized = socialInitialized };
        // The same object fills all four places; four separate ones would each keep their own list
        // and lose the order across kits.
        game.Host.Context.Services.Set(new AnalyticsKits(kits, kits, kits, kits));
        return kits;
    }

    public void Initialize() => calls.Add("ga initialize");

    /// <summary>
    /// A whole number prints without decimals, so level 4 ends the line with "4".
    /// </summary>
    public void NewDesignEvent(string eventId, float value) => calls.Add($"ga design {eventId} {F(value)}");

    public void Start(AttributionConfig config) => calls.Add($"attribution start {config.AppToken} {config.Environment}");

    public void TrackEvent(AttributionEvent attributionEvent) => calls.Add($"attribution track {attributionEvent.EventToken}");

    public void Init(Action onInitComplete)
    {
        calls.Add("social init");
        // The flag is set before the callback, so code run by it already finds the kit
        // initialised. The callback runs before Init returns, which puts what it records directly
        // after "social init". The flag stays set, so a later scene start goes without Init.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => calls.Add("social activate");

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        calls.Add($"social event {logEvent} {(valueToSum is { } v ? F(v) : "-")} {string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"))}");

    public void GameStarted() => calls.Add("publisher game start");

    public void LevelStarted(int level, int attempt, int? score) => calls.Add($"publisher start {level} {attempt} {N(score)}");

    /// <summary>
    /// With neither score nor reward, level 4 on attempt 1 reads "publisher complete 4 1 - -".
    /// </summary>
    public void LevelCompleted(int level, int attempt, int? score, int? reward) => calls.Add($"publisher complete {level} {attempt} {N(score)} {N(reward)}");

    public void LevelFailed(int level, int attempt, int? score) => calls.Add($"publisher fail {level} {attempt} {N(score)}");

    public void LevelRestarted(int level, int attempt, int? score) => calls.Add($"publisher restart {level} {attempt} {N(score)}");

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null becomes a dash, which keeps it apart from a real zero.
    /// </summary>
    private static string N(int? v) => v is { } n ? n.ToString(CultureInfo.InvariantCulture) : "-";
}
