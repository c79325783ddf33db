using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Content.Ui;

/// <summary>
/// The main menu's settings: a round gear button in the top-right corner, the settings panel (a music and
/// an effects switch, credits, exit and a close button) and the credits panel. Each switch has two
/// visuals, off and on, of which the manager shows one. Esc, or a gamepad's B, backs out of either panel.
/// </summary>
public static class SettingsPanels
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color SwitchOff = Color.FromHex(0x3A4560);

    public static SettingManager Build()
    {
        var manager = new GameObject("SettingManager").AddComponent<SettingManager>();
        KeyBinding.Add(manager.gameObject, KeyCode.Escape, GamepadButton.B, manager.EscapeKey);
        var canvas = PanelKit.Canvas("SettingsCanvas").transform;
        GearButton(canvas).onClick.AddListener(manager.OpenSettingButton);

        var settings = PanelKit.Panel(canvas, "SettingDisplay", "SETTINGS", new Vector2(500f, 500f), out var card);
        manager.bgmToggle = Switch(card, "Music", "MUSIC", 116f, manager.ToggleBgmButton, isDefaultFocus: true);
        manager.sfxToggle = Switch(card, "Effects", "EFFECTS", 36f, manager.ToggleSfxButton);
        PanelKit.Wide(card, "CreditsButton", "CREDITS", UiKit.Accent, -64f).onClick.AddListener(manager.CreditButton);
        PanelKit.Wide(card, "ExitButton", "EXIT GAME", PanelKit.Leave, -152f).onClick.AddListener(manager.ExitButton);
        PanelKit.CloseButton(card, "SettingsBackButton").onClick.AddListener(manager.BackButton);
        manager.settingDisplay = settings.gameObject;

        var credits = PanelKit.Panel(canvas, "CreditDisplay", "CREDITS", new Vector2(560f, 460f), out var sheet);
        Line(sheet, "CreditGame", "Rover Strike", 46f, UiKit.Accent, 70f);
        Line(sheet, "CreditMadeWith", "made with", 24f, UiKit.Muted, 10f);
        Line(sheet, "CreditLibraries", "Raylib-cs and Jitter2", 32f, UiKit.Paper, -30f);
        Line(sheet, "CreditTeamCaption", "by", 24f, UiKit.Muted, -86f);
        Line(sheet, "CreditTeam", "the Rover Strike team", 32f, UiKit.Paper, -126f);
        Line(sheet, "CreditVersion", "version " + GameVersion.Display, 20f, UiKit.Muted, -184f);
        PanelKit.CloseButton(sheet, "CreditsCloseButton").onClick.AddListener(manager.CloseCreditButton);
        manager.creditDisplay = credits.gameObject;
        return manager;
    }

    /// <summary>A round dark button with a gear: a toothed wheel around a hole.</summary>
    private static Button GearButton(Transform canvas)
    {
        var size = new Vector2(76f, 76f);
        var at = new Vector2(-24f, -24f);
        UiKit.DropShadow(canvas, TopRight, at, size, 38f);
        var rt = UiKit.Place("SettingsButton", canvas, TopRight, at, size);
        UiKit.Rounded(rt, UiKit.Ink, 38f);
        var button = rt.gameObject.AddComponent<Button>();
        // Four bars through the centre make the eight teeth.
        for (var i = 0; i < 4; i++)
        {
            var tooth = UiKit.Place("Tooth", rt, PanelKit.Centre, Vector2.Zero, new Vector2(11f, 48f));
            tooth.pivot = PanelKit.Centre;
            tooth.localEulerAngles = new Vector3(0f, 0f, i * 45f);
            UiKit.Rounded(tooth, UiKit.Paper, 3f).raycastTarget = false;
        }

        UiKit.Shape(UiKit.Place("Wheel", rt, PanelKit.Centre, Vector2.Zero, new Vector2(36f, 36f)), ImageShape.Circle, UiKit.Paper);
        UiKit.Shape(UiKit.Place("Hole", rt, PanelKit.Centre, Vector2.Zero, new Vector2(14f, 14f)), ImageShape.Circle, UiKit.Ink);
        return button;
    }

    /// <summary>A row with the setting's name on the left and its switch on the right; returns the switch's off and on visuals.</summary>
    private static GameObject[] Switch(RectTransform card, string name, string caption, float y, Action onClick, bool isDefaultFocus = false)
    {
        UiKit.Label(UiKit.Place(name + "Caption", card, Left, new Vector2(56f, y), new Vector2(220f, 60f)), caption, 32f, UiKit.Paper, TextAnchor.MiddleLeft);
        var rt = UiKit.Place(name + "Toggle", card, Right, new Vector2(-56f, y), new Vector2(132f, 56f));
        // The hit area: the visuals show through it and let the pointer pass to it.
        UiKit.Rounded(rt, Color.clear, 28f);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        button.isDefaultFocus = isDefaultFocus;
        return [Visual(rt, name + "Off", "OFF", SwitchOff, false), Visual(rt, name + "On", "ON", UiKit.Teal, true)];
    }

    /// <summary>A pill with its knob at the end of its state and the state's word at the other end.</summary>
    private static GameObject Visual(RectTransform toggle, string name, string word, Color color, bool isOn)
    {
        var pill = UiKit.Fill(name, toggle);
        UiKit.Rounded(pill, color, 28f).raycastTarget = false;
        var knobAt = isOn ? Right : Left;
        UiKit.Shape(UiKit.Place("Knob", pill, knobAt, new Vector2(isOn ? -6f : 6f, 0f), new Vector2(44f, 44f)), ImageShape.Circle, UiKit.Paper);
        var wordAt = isOn ? Left : Right;
        UiKit.Label(UiKit.Place("State", pill, wordAt, new Vector2(isOn ? 14f : -14f, 0f), new Vector2(64f, 56f)), word, 24f, UiKit.Paper);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    private static void Line(RectTransform card, string name, string content, float size, Color color, float y) =>
        UiKit.Label(UiKit.Place(name, card, PanelKit.Centre, new Vector2(0f, y), new Vector2(500f, size + 16f)), content, size, color);
}
