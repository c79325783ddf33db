using RoverStrike.Engine.Core;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Services;

/// <summary>
/// The game's only contact with the video-ad service: registers with it and starts it, shows an ad when an
/// offer asks for one, hands the reward over only for an ad watched to the end, and otherwise says in a
/// small information panel why there is none. Only the latest request can be rewarded.
/// </summary>
public sealed class AdsManager : Manager<AdsManager>, IAdListener
{
    public const string SKIPPED_MESSAGE = "AD SKIPPED, REWARD NOT RECIEVED";
    public const string ERROR_MESSAGE = "AD ERROR, REWARD NOT RECEIVED";

    /// <summary>The reward callback of the latest request; it stays until the next request replaces it.</summary>
    public ListenerList onAdsFinished = null!;

    public GameObject adInfoDisplay = null!;
    public Text adInfoText = null!;

    private IAdService? service;

    protected override void OnCreated() => Setup();

    private void Setup()
    {
        service = LocalAdService.For(GameContext.Current);
        service.AddListener(this);
        service.Initialize(Keyword.ADS_GAME_ID);
        onAdsFinished = new ListenerList();
    }

    /// <summary>The registration ends with the manager, so the next scene's manager alone hears how an ad ended.</summary>
    protected override void OnDestroy()
    {
        if (service is not null) service.RemoveListener(this);
    }

    /// <summary>
    /// Shows an ad if one is ready and calls <paramref name="_callback"/> once if it is watched to the end.
    /// With none ready nothing happens, and the callback waits until the next request replaces it.
    /// </summary>
    public void WatchAds(Action? _callback)
    {
        onAdsFinished.RemoveAllListeners();
        onAdsFinished.AddListener(() =>
        {
            if (_callback is not null) _callback();
        });
        if (service is not null && service.IsReady(Keyword.ADS_INTERSTITIAL)) service.Show(Keyword.ADS_INTERSTITIAL);
    }

    public void OpenAdInfoPanel(string _text)
    {
        adInfoText.text = _text;
        adInfoDisplay.SetActive(true);
    }

    /// <summary>The information panel's close button; it plays no sound.</summary>
    public void CloseAdInfoPanel() => adInfoDisplay.SetActive(false);

    public bool IsPanelActive() => adInfoDisplay.activeSelf;

    public void OnAdsReady(string _placementId)
    {
    }

    public void OnAdsDidError(string _message)
    {
    }

    public void OnAdsDidStart(string _placementId)
    {
    }

    public void OnAdsDidFinish(string _placementId, ShowResult _showResult)
    {
        // A manager destroyed in this frame is withdrawn only when its object is removed at the frame's end.
        if (!IsAlive) return;
        switch (_showResult)
        {
            case ShowResult.Skipped:
                OpenAdInfoPanel(SKIPPED_MESSAGE);
                break;
            case ShowResult.Finished:
                onAdsFinished.Invoke();
                break;
            default:
                OpenAdInfoPanel(ERROR_MESSAGE);
                break;
        }
    }
}
