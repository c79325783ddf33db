using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Services;

/// <summary>
/// Plays the local service's test ad: counts its length down in real time (the ad plays on while the game is
/// paused), showing the seconds left and a filling bar, and ends it as watched when the count is out or as
/// skipped by its skip button. It removes its own screen when it ends.
/// </summary>
public sealed class TestAdPlayer : GameBehaviour
{
    public Text countdownText = null!;
    public Image progressFill = null!;

    /// <summary>Seconds the ad plays before it counts as watched.</summary>
    public float length = LocalAdService.TEST_AD_LENGTH;

    internal LocalAdService service = null!;
    internal string placementId = string.Empty;

    private float elapsed;
    private int shownSeconds = -1;
    private bool isEnded;

    /// <summary>Seconds of the ad played so far.</summary>
    public float playedTime => elapsed;

    protected override void Start() => ShowProgress();

    protected override void Update()
    {
        if (isEnded) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= length)
        {
            End(ShowResult.Finished);
            return;
        }

        ShowProgress();
    }

    /// <summary>The skip button: the ad ends unwatched.</summary>
    public void SkipButton() => End(ShowResult.Skipped);

    /// <summary>A screen removed before its ad ended (by anything but the player) is a broken-off ad.</summary>
    protected override void OnDestroy()
    {
        if (isEnded) return;
        isEnded = true;
        service.OnTestAdEnded(this, ShowResult.Failed);
    }

    private void End(ShowResult result)
    {
        if (isEnded) return;
        isEnded = true;
        Destroy(gameObject);
        service.OnTestAdEnded(this, result);
    }

    /// <summary>The bar every frame, the seconds left only when they change (no new string each frame).</summary>
    private void ShowProgress()
    {
        progressFill.fillAmount = length > 0f ? elapsed / length : 1f;
        var seconds = (int)MathF.Ceiling(length - elapsed);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
