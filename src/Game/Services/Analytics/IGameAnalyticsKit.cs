namespace RoverStrike.Game.Services.Analytics;

/// <summary>The game-analytics service's client kit, as far as the game uses it.</summary>
public interface IGameAnalyticsKit
{
    /// <summary>Starts the kit; whatever configuration it needs is its own.</summary>
    void Initialize();

    /// <summary>Sends a design event with a numeric value.</summary>
    void NewDesignEvent(string eventId, float value);
}
