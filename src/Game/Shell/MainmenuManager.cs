using System.Globalization;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Services;

namespace RoverStrike.Game.Shell;

/// <summary>The main menu: names the level about to be played and starts it.</summary>
public sealed class MainmenuManager : Manager<MainmenuManager>
{
    /// <summary>Name of the level about to be played.</summary>
    public Text levelText = null!;

    protected override void OnFirstFrame() => Setup();

    /// <summary>The built level's name, by the same rule as the in-game label: "Tutorial" for the first template, else "Lv. " and its index.</summary>
    private void Setup()
    {
        var level = TemplateIndex();
        levelText.text = level == 0 ? "Tutorial" : "Lv. " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start button: a click sound, then the level.</summary>
    public void StartButton()
    {
        AudioManager.PlayInScene(SfxType.Button, false);
        var gm = GameManager.instance;
        if (gm is not null) gm.LoadScene(Keyword.SCENE_INGAME);
    }

    /// <summary>Whether the settings panel is shown over the menu.</summary>
    public bool IsThereAnyActivePanel() => IsSettingPanelShown();

    private static int TemplateIndex()
    {
        var builder = LevelBuilder.instance;
        return builder is not null ? builder.roundedZiLevel : 0;
    }

    /// <summary>The settings or the credits panel is shown.</summary>
    private static bool IsSettingPanelShown() => SettingManager.required.IsActivePanel();
}
