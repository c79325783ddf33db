using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Panels;

/// <summary>
/// The settings panel of the main menu: switches for the music and the sound effects, the way to the
/// credits, and quitting the game. Every button clicks first and then acts, so switching the effects off
/// still clicks and switching them on is silent.
/// </summary>
public sealed class SettingManager : Manager<SettingManager>
{
    public GameObject settingDisplay = null!;
    public GameObject creditDisplay = null!;

    /// <summary>The music switch's visuals: element 0 shows while the music is off, element 1 while it is on.</summary>
    public GameObject[] bgmToggle = [];

    /// <summary>The effects switch's visuals, indexed the same way.</summary>
    public GameObject[] sfxToggle = [];

    public void OpenSettingButton()
    {
        PlayButtonSound();
        UpdateToogleDisplay();
        settingDisplay.SetActive(true);
    }

    public void ToggleBgmButton()
    {
        PlayButtonSound();
        var audio = AudioManager.required;
        audio.SetBgmSetting(!audio.isBgmOn);
        UpdateToogleDisplay();
    }

    public void ToggleSfxButton()
    {
        PlayButtonSound();
        var audio = AudioManager.required;
        audio.SetSfxSetting(!audio.isSfxOn);
        UpdateToogleDisplay();
    }

    public void BackButton()
    {
        PlayButtonSound();
        settingDisplay.SetActive(false);
    }

    /// <summary>Asks the engine to quit; the run ends after this frame, its report written, with exit code 0.</summary>
    public void ExitButton()
    {
        PlayButtonSound();
        Application.Quit();
    }

    public void CreditButton()
    {
        PlayButtonSound();
        settingDisplay.SetActive(false);
        creditDisplay.SetActive(true);
    }

    /// <summary>Closes the credits onto the bare main menu; the settings panel does not come back.</summary>
    public void CloseCreditButton()
    {
        PlayButtonSound();
        creditDisplay.SetActive(false);
    }

    public bool IsActivePanel() => settingDisplay.activeSelf || creditDisplay.activeSelf;

    /// <summary>Esc on the desktop backs out: from the credits or from the settings to the main menu.</summary>
    public void EscapeKey()
    {
        if (creditDisplay.activeSelf) CloseCreditButton();
        else if (settingDisplay.activeSelf) BackButton();
    }

    /// <summary>Shows, of each switch, exactly the visual of its setting (0 off, 1 on); any further visual stays hidden.</summary>
    private void UpdateToogleDisplay()
    {
        var audio = AudioManager.required;
        Show(bgmToggle, audio.isBgmOn ? 1 : 0);
        Show(sfxToggle, audio.isSfxOn ? 1 : 0);
    }

    private static void Show(GameObject[] visuals, int value)
    {
        for (var i = 0; i < visuals.Length; i++) visuals[i].SetActive(i == value);
    }

    private static void PlayButtonSound()
    {
        AudioManager.PlayInScene(SfxType.Button, false);
    }
}
