/*
 * Records the game's start and each level's progress in the shared log; started, failed and
 * restarted differ only in call name, while completion also carries a reward.
 */
using System.Text.Json;

namespace RoverStrike.Game.Services.Analytics;

/// <summary>The local stand-in of the publisher's kit: every call becomes a line of the analytics log.</summary>
public sealed class JsonPublisherKit(AnalyticsLog log) : IPublisherKit
{
    public void GameStarted() => log.Write(AnalyticsLog.Publisher, "gameStarted");

    public void LevelStarted(int level, int attempt, int? score) => Level("levelStarted", level, attempt, score);

    /// <summary>
    /// Cannot go through Level, since the reward must be added in the same callback, before the log
    /// closes the object.
    /// </summary>
    public void LevelCompleted(int level, int attempt, int? score, int? reward) =>
        log.Write(AnalyticsLog.Publisher, "levelCompleted", json =>
        {
            Progress(json, level, attempt, score);
            AnalyticsLog.Number(json, "reward", reward);
        });

    public void LevelFailed(int level, int attempt, int? score) => Level("levelFailed", level, attempt, score);

    public void LevelRestarted(int level, int attempt, int? score) => Level("levelRestarted", level, attempt, score);

    private void Level(string call, int level, int attempt, int? score) =>
        log.Write(AnalyticsLog.Publisher, call, json => Progress(json, level, attempt, score));

    /// <summary>
    /// Runs inside the object AnalyticsLog.Write has opened and will close, so it only adds
    /// properties. An absent score stays visible: level 3, attempt 1 gives
    /// "level":3,"attempt":1,"score":null.
    /// </summary>
    private static void Progress(Utf8JsonWriter json, int level, int attempt, int? score)
    {
        json.WriteNumber("level", level);
        json.WriteNumber("attempt", attempt);
        AnalyticsLog.Number(json, "score", score);
    }
}
