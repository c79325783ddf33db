using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Aiming;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Panels;

/// <summary>
/// The pause panel of the in-game scene: it freezes play by stopping game time, and from it the player
/// continues, retries the level or leaves for the main menu. It also opens by itself when the window
/// loses focus or is minimised during play.
/// </summary>
public sealed class PauseManager : Manager<PauseManager>
{
    /// <summary>The pause panel, hidden when the scene starts.</summary>
    public GameObject pauseDisplay = null!;

    /// <summary>Focus lost and focus regained alike: only while play runs, the panel opens.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (GameManager.IsPlayRunning()) OpenPauseButton();
    }

    /// <summary>Opens the panel and stops time, unless the win or loss is already decided (its hand-over pending).</summary>
    public void OpenPauseButton()
    {
        if (IngameManager.required.IsInvoking()) return;
        PlayButtonSound();
        pauseDisplay.SetActive(true);
        Time.timeScale = 0f;
    }

    public void ContinueButton() => Close();

    public void BackButton() => Close();

    /// <summary>Plays the level again; the way through the main menu puts time back to normal.</summary>
    public void RetryButton()
    {
        PlayButtonSound();
        var gm = GameManager.instance;
        if (gm is not null) gm.RestartIngame();
    }

    /// <summary>Leaves for the main menu, whose load puts time back to normal.</summary>
    public void MainmenuButton()
    {
        PlayButtonSound();
        var gm = GameManager.instance;
        if (gm is not null) gm.LoadScene(Keyword.SCENE_MAINMENU);
    }

    public bool IsActivePanel() => pauseDisplay.activeSelf;

    /// <summary>
    /// Esc on the desktop: closes the panel when it shows, otherwise opens it while play runs. An aim held
    /// from the keyboard takes Esc first (it cancels the aim), so that Esc opens nothing here.
    /// </summary>
    public void EscapeKey()
    {
        var keyboardAim = KeyboardAim.OfLevel();
        if (!IsActivePanel() && keyboardAim is not null && keyboardAim.IsAlive && keyboardAim.IsHandlingEscape()) return;

        if (IsActivePanel())
        {
            ContinueButton();
            return;
        }

        if (GameManager.IsPlayRunning()) OpenPauseButton();
    }

    /// <summary>A gamepad's Start: closes the panel when it shows, otherwise opens it while play runs (an aim in progress waits).</summary>
    public void GamepadStartButton()
    {
        if (IsActivePanel()) ContinueButton();
        else if (GameManager.IsPlayRunning()) OpenPauseButton();
    }

    /// <summary>A gamepad's B backs out of the panel; in play it belongs to the aim (it cancels one).</summary>
    public void GamepadBackButton()
    {
        if (IsActivePanel()) BackButton();
    }

    private void Close()
    {
        PlayButtonSound();
        pauseDisplay.SetActive(false);
        Time.timeScale = 1f;
    }

    private static void PlayButtonSound()
    {
        AudioManager.PlayInScene(SfxType.Button, false);
    }
}
