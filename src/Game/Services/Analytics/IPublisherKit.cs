namespace RoverStrike.Game.Services.Analytics;

/// <summary>The publisher's analytics kit: the game's start and each level's progress.</summary>
public interface IPublisherKit
{
    void GameStarted();

    void LevelStarted(int level, int attempt, int? score);

    void LevelCompleted(int level, int attempt, int? score, int? reward);

    void LevelFailed(int level, int attempt, int? score);

    void LevelRestarted(int level, int attempt, int? score);
}
