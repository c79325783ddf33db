namespace RoverStrike.Game.Services;

/// <summary>
/// A video-ad service: listeners are registered, the service is initialised with the game's id, and a
/// placement that is ready can be shown; how it ends reaches every listener.
/// </summary>
public interface IAdService
{
    void AddListener(IAdListener listener);

    /// <summary>Withdraws a registration, so a listener that is gone hears nothing more.</summary>
    void RemoveListener(IAdListener listener);

    /// <summary>Starts the service for a game id; starting it again keeps what it has loaded.</summary>
    void Initialize(string gameId);

    bool IsReady(string placementId);

    void Show(string placementId);
}
