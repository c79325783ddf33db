using System.Numerics;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Ui;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>The menu's UI: the title "Rover Strike" across the top and the start button at the bottom.</summary>
public static class MenuOverlay
{
    public static void Build()
    {
        var canvas = Canvas.Create("MenuCanvas", new Vector2(1280f, 720f));
        var root = canvas.transform;
        UiKit.Title(root, "Rover Strike", 104f, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(1100f, 130f));
        var start = UiKit.RoundedButton(root, "StartButton", "START", UiKit.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(320f, 96f), 44f);
        start.onClick.AddListener(StartButton);
    }

    /// <summary>Starts play; the main menu's manager takes this over once it exists.</summary>
    private static void StartButton()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.IsAlive) gm.LoadScene(Keyword.SCENE_INGAME);
    }
}
