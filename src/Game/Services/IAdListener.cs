namespace RoverStrike.Game.Services;

/// <summary>What a video-ad service tells every listener registered with it, on the game's main thread.</summary>
public interface IAdListener
{
    /// <summary>A placement has an ad ready.</summary>
    void OnAdsReady(string _placementId);

    /// <summary>The service reports an error.</summary>
    void OnAdsDidError(string _message);

    /// <summary>An ad has started.</summary>
    void OnAdsDidStart(string _placementId);

    /// <summary>An ad has ended, watched, skipped or failed.</summary>
    void OnAdsDidFinish(string _placementId, ShowResult _showResult);
}
