using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Services.Analytics;

/// <summary>
/// The four analytics kits the game reports to. One set serves a whole run (kept in the game's services),
/// so a kit started in one scene is still started in the next; unless something else was plugged in
/// first, the set is the local stand-ins that write the analytics log.
/// </summary>
public sealed class AnalyticsKits(IGameAnalyticsKit gameAnalytics, IAttributionKit attribution, ISocialAppEventsKit socialAppEvents, IPublisherKit publisher)
{
    public IGameAnalyticsKit gameAnalytics { get; } = gameAnalytics;

    public IAttributionKit attribution { get; } = attribution;

    public ISocialAppEventsKit socialAppEvents { get; } = socialAppEvents;

    public IPublisherKit publisher { get; } = publisher;

    /// <summary>The run's kits, made on first use.</summary>
    public static AnalyticsKits For(GameContext context) => context.Services.GetOrAdd(() => Local(context));

    /// <summary>The stand-ins that write one JSON line per call into the game's data folder.</summary>
    public static AnalyticsKits Local(GameContext context)
    {
        var log = context.Services.GetOrAdd(() => new AnalyticsLog(() => context.DataDirectory, m => context.Log.Write(LogLevel.Warning, m)));
        return new AnalyticsKits(new JsonGameAnalyticsKit(log), new JsonAttributionKit(log), new JsonSocialAppEventsKit(log), new JsonPublisherKit(log));
    }
}
