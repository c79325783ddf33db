using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Services;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The ad information panel and the scene's ad manager: a small card that says why an ad brought no reward,
/// with an OK button that closes it. Its canvas sorts above the end panels it answers.
/// </summary>
public static class AdInfoPanel
{
    public const int SortingOrder = 30;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static AdsManager Build()
    {
        var canvas = UiKit.ScreenCanvas("AdInfoCanvas");
        canvas.sortingOrder = SortingOrder;
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        var panel = EndPanelKit.Panel(canvas.transform, "AdInfoDisplay", new Vector2(540f, 280f), out var card);
        UiKit.Shape(UiKit.Place("AdInfoIcon", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(52f, 52f)), ImageShape.Circle, EndPanelKit.Red);
        UiKit.Label(UiKit.Place("AdInfoMark", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(52f, 52f)), "!", 38f, Color.white);
        var text = UiKit.Label(UiKit.Place("AdInfoText", card, Centre, new Vector2(0f, 10f), new Vector2(460f, 90f)), string.Empty, 30f, UiKit.Paper);
        text.wordWrap = true;
        var close = UiKit.RoundedButton(card, "CloseAdInfoPanel", "OK", UiKit.Teal, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 64f), 30f);
        close.onClick.AddListener(manager.CloseAdInfoPanel);
        close.isDefaultFocus = true;
        // Shown, the panel also closes on Esc or a gamepad's B.
        KeyBinding.Add(panel.gameObject, KeyCode.Escape, GamepadButton.B, manager.CloseAdInfoPanel);
        panel.gameObject.SetActive(false);
        manager.adInfoDisplay = panel.gameObject;
        manager.adInfoText = text;
        return manager;
    }
}
