using RoverStrike.Engine.Core;
using RoverStrike.Game.Services.Analytics;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Services;

/// <summary>
/// Starts the four analytics services before its first frame and reports the level events to all of
/// them: a level started, completed, restarted or failed. The level reported is the template index.
/// </summary>
public sealed class AnalyticManager : Manager<AnalyticManager>
{
    /// <summary>The attribution service's app token, from the build configuration.</summary>
    public static readonly string ATTRIBUTION_APPTOKEN = Keyword.BuildSetting("AttributionAppToken");

    /// <summary>Every level call reports this attempt number.</summary>
    private const int ATTEMPT = 1;

    private AnalyticsKits kits => AnalyticsKits.For(GameContext.Current);

    protected override void OnFirstFrame() => InitSdk();

    private void InitSdk()
    {
        var k = kits;
        k.gameAnalytics.Initialize();
        k.attribution.Start(new AttributionConfig(ATTRIBUTION_APPTOKEN, AttributionEnvironment.Production));
        var social = k.socialAppEvents;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(social.ActivateApp);
        k.publisher.GameStarted();
    }

    public void LogStartLevel(int _level) => Send("level_start", _level).publisher.LevelStarted(_level, ATTEMPT, null);

    public void LogCompleteLevel(int _level) => Send("level_complete", _level).publisher.LevelCompleted(_level, ATTEMPT, null, null);

    public void LogRestartLevel(int _level) => Send("level_restart", _level).publisher.LevelRestarted(_level, ATTEMPT, null);

    public void LogFailLevel(int _level) => Send("level_fail", _level).publisher.LevelFailed(_level, ATTEMPT, null);

    /// <summary>The part of a level event that is the same for every event: the first three kits, in order.</summary>
    private AnalyticsKits Send(string eventId, int _level)
    {
        var parameters = new Dictionary<string, object> { ["level"] = _level };
        var k = kits;
        k.gameAnalytics.NewDesignEvent(eventId, _level);
        k.attribution.TrackEvent(new AttributionEvent(eventId + _level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        k.socialAppEvents.LogAppEvent(eventId, null, parameters);
        return k;
    }
}
