namespace RoverStrike.Game.Services.Analytics;

/// <summary>The local stand-in of the attribution kit: every call becomes a line of the analytics log.</summary>
public sealed class JsonAttributionKit(AnalyticsLog log) : IAttributionKit
{
    public void Start(AttributionConfig config) => log.Write(AnalyticsLog.Attribution, "start", json =>
    {
        json.WriteString("appToken", config.AppToken);
        json.WriteString("environment", config.Environment == AttributionEnvironment.Production ? "production" : "sandbox");
    });

    public void TrackEvent(AttributionEvent attributionEvent) =>
        log.Write(AnalyticsLog.Attribution, "trackEvent", json => json.WriteString("eventToken", attributionEvent.EventToken));
}
