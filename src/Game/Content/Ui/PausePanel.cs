using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The pause button on the in-game top bar (a round card with the pause sign, left of the clock) and the
/// pause panel: the play area dimmed behind a card with "PAUSED", a close button and continue, retry and
/// main menu. The panel lies above everything else of the scene, so it also takes the pointer first.
/// Esc opens and closes it, and so does a gamepad's Start; its B closes it.
/// </summary>
public static class PausePanel
{
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the manager, its button on <paramref name="topBar"/> and its hidden panel.</summary>
    public static PauseManager Build(Transform topBar)
    {
        var manager = new GameObject("PauseManager").AddComponent<PauseManager>();
        KeyBinding.Add(manager.gameObject, KeyCode.Escape, GamepadButton.None, manager.EscapeKey);
        KeyBinding.Add(manager.gameObject, KeyCode.None, GamepadButton.Start, manager.GamepadStartButton);
        KeyBinding.Add(manager.gameObject, KeyCode.None, GamepadButton.B, manager.GamepadBackButton);
        PauseButton(topBar).onClick.AddListener(manager.OpenPauseButton);

        var canvas = PanelKit.Canvas("PauseCanvas");
        var display = PanelKit.Panel(canvas.transform, "PauseDisplay", "PAUSED", new Vector2(440f, 430f), out var card);
        var resume = PanelKit.Wide(card, "PauseContinueButton", "CONTINUE", UiKit.Teal, 42f);
        resume.onClick.AddListener(manager.ContinueButton);
        resume.isDefaultFocus = true;
        PanelKit.Wide(card, "PauseRetryButton", "RETRY", UiKit.Accent, -48f).onClick.AddListener(manager.RetryButton);
        PanelKit.Wide(card, "PauseMainmenuButton", "MAIN MENU", PanelKit.Leave, -138f).onClick.AddListener(manager.MainmenuButton);
        PanelKit.CloseButton(card, "PauseBackButton").onClick.AddListener(manager.BackButton);
        manager.pauseDisplay = display.gameObject;
        return manager;
    }

    /// <summary>A round card as tall as the bar, with two upright bars.</summary>
    private static Button PauseButton(Transform topBar)
    {
        var size = new Vector2(64f, 64f);
        var at = new Vector2(-232f, -16f);
        UiKit.DropShadow(topBar, TopRight, at, size, 32f);
        var rt = UiKit.Place("PauseButton", topBar, TopRight, at, size);
        UiKit.Rounded(rt, UiKit.Ink, 32f); // opaque like the top bar's cards
        var button = rt.gameObject.AddComponent<Button>();
        Bar(rt, "BarLeft", -8f);
        Bar(rt, "BarRight", 8f);
        return button;
    }

    private static void Bar(RectTransform parent, string name, float x) =>
        UiKit.Rounded(UiKit.Place(name, parent, PanelKit.Centre, new Vector2(x, 0f), new Vector2(9f, 28f)), UiKit.Paper, 3f).raycastTarget = false;
}
