namespace RoverStrike.Game.Services.Analytics;

/// <summary>The local stand-in of the game-analytics kit: every call becomes a line of the analytics log.</summary>
public sealed class JsonGameAnalyticsKit(AnalyticsLog log) : IGameAnalyticsKit
{
    public void Initialize() => log.Write(AnalyticsLog.GameAnalytics, "initialize");

    public void NewDesignEvent(string eventId, float value) => log.Write(AnalyticsLog.GameAnalytics, "designEvent", json =>
    {
        json.WriteString("eventId", eventId);
        json.WriteNumber("value", value);
    });
}
