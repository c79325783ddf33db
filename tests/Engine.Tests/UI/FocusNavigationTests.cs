/*
 * Drives the focus among on-screen buttons with simulated keys, gamepad, mouse and touch. The
 * constructor builds the same scene for each test case: four buttons and a hidden panel with two
 * more. Key and Pad send a press and run the frames that process it, after which a test reads the
 * focused button's name or the list of clicks. Input and changes to the scene take effect on a
 * tick, while SetFocus acts at once.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus among the buttons on screen.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly List<string> clicked = new();
    private RectTransform panel = null!;

    // Screen 1280×720, canvas scale 1. A row of three buttons across the top (Left, Middle, Right), one
    // below the middle (Low), and a panel (hidden at first) with its own button, whose backdrop covers the screen.
    public FocusNavigationTests()
    {
        host.Scenes.Register("T", () =>
        {
            // A zero reference keeps the canvas scale at 1, so the positions below are plain
            // pixels.
            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            Add(canvas.transform, "Left", new Vector2(100, 500));
            Add(canvas.transform, "Middle", new Vector2(500, 500));
            Add(canvas.transform, "Right", new Vector2(900, 500));
            Add(canvas.transform, "Low", new Vector2(520, 200));
            buttons["Middle"].isDefaultFocus = true;
            // The panel is added after the other buttons and so lies on top of them; its image
            // spans the whole screen and covers them once it is shown.
            panel = UiElements.WithImage("Panel", canvas.transform, Vector2.Zero, new Vector2(1280, 720));
            Add(panel, "Ok", new Vector2(600, 300));
            Add(panel, "Cancel", new Vector2(600, 100)).isDefaultFocus = false;
            buttons["Ok"].isDefaultFocus = true;
            // Hidden only after its buttons have been added, so that each test starts with the
            // focus among the four buttons outside it.
            panel.gameObject.SetActive(false);
        });
        host.LoadScene("T");
        // Switched on before the first tick, which then gives the focus to the default button;
        // while it is off no button has the focus.
        host.Context.EventSystem.navigationEnabled = true;
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    private EventSystem Events => host.Context.EventSystem;

    /// <summary>
    /// Null when nothing has the focus, so tests can compare names without a separate check.
    /// </summary>
    private string? Focused => Events.focusedButton is { } b ? b.gameObject.name : null;

    private Button Add(Transform parent, string name, Vector2 at)
    {
        var b = UiElements.WithImage(name, parent, at, new Vector2(160, 60)).gameObject.AddComponent<Button>();
        // The listener notes the button's name, so the clicked list shows which buttons were
        // clicked, how often and in what order.
        b.onClick.AddListener(() => clicked.Add(name));
        buttons[name] = b;
        return b;
    }

    private void Key(KeyCode key, bool shift = false)
    {
        // Shift goes down before the key and up after it, all before the next tick, so it has to
        // count as held for that press although it is released by the time the frame runs.
        if (shift) host.Input.KeyDown(KeyCode.LeftShift);
        host.Input.KeyPress(key);
        if (shift) host.Input.KeyUp(KeyCode.LeftShift);
        host.Tick(2); // pressed in the first frame, let go in the second
    }

    private void Pad(GamepadButton button)
    {
        host.Input.GamepadDown(button);
        // The release is sent before any frame has run, so a press shorter than a frame must still
        // be noticed.
        host.Input.GamepadUp(button);
        host.Tick(2);
    }

    [Fact]
    public void The_main_action_has_the_focus_first_and_tab_steps_in_reading_order_both_ways_round()
    {
        Assert.Equal("Middle", Focused);
        // Reading order is the top row from left to right, then Low, since a smaller y is lower on
        // the screen. Starting at Middle, the steps go to Right and Low and then wrap round to
        // Left.
        string[] order = ["Right", "Low", "Left", "Middle"];
        foreach (var name in order)
        {
            Key(KeyCode.Tab);
            Assert.Equal(name, Focused);
        }

        Key(KeyCode.Tab, shift: true);
        Assert.Equal("Left", Focused);
    }

    [Theory]
    // From, key or D-pad, to: the nearest button that way; none that way keeps the focus.
    [InlineData("Middle", KeyCode.RightArrow, GamepadButton.DPadRight, "Right")]
    [InlineData("Middle", KeyCode.LeftArrow, GamepadButton.DPadLeft, "Left")]
    [InlineData("Middle", KeyCode.DownArrow, GamepadButton.DPadDown, "Low")]
    [InlineData("Low", KeyCode.UpArrow, GamepadButton.DPadUp, "Middle")]
    [InlineData("Right", KeyCode.RightArrow, GamepadButton.DPadRight, "Right")]
    [InlineData("Left", KeyCode.DownArrow, GamepadButton.DPadDown, "Low")]
    public void Arrows_and_the_d_pad_move_to_the_nearest_button_in_their_direction(string from, KeyCode key, GamepadButton pad, string to)
    {
        Events.SetFocus(buttons[from]);
        Key(key);
        Assert.Equal(to, Focused);
        // The key press may have moved the focus, so it is set back before the same move is tried
        // with the D-pad.
        Events.SetFocus(buttons[from]);
        Pad(pad);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void The_stick_steps_once_on_leaning_then_repeats_while_held()
    {
        Events.SetFocus(buttons["Left"]);
        // Mostly to the right; the small upward part must not change the direction chosen.
        host.Input.GamepadStick(0.9f, 0.1f);
        host.Tick();
        Assert.Equal("Middle", Focused);
        host.Tick(20); // a third of a second: not yet repeating
        Assert.Equal("Middle", Focused);
        // Now 31 frames, about 0.52 s, have passed since the stick was leaned, so the first repeat
        // is due and moves from Middle to Right.
        host.Tick(10);
        Assert.Equal("Right", Focused);
        // A lean of 0.2 counts as let go. That ends the repeat, so the push to the left steps at
        // once and does not wait for the repeat time.
        host.Input.GamepadStick(0.2f, 0f);
        host.Tick();
        host.Input.GamepadStick(-1f, 0f);
        host.Tick();
        Assert.Equal("Middle", Focused);
    }

    [Theory]
    [InlineData(KeyCode.Enter, GamepadButton.None)]
    [InlineData(KeyCode.Space, GamepadButton.None)]
    [InlineData(KeyCode.None, GamepadButton.A)]
    public void Enter_space_or_a_press_the_focused_button_and_the_press_is_used(KeyCode key, GamepadButton pad)
    {
        // Starts as true, so the last check also fails if the listener never runs.
        var seenPressed = true;
        buttons["Middle"].onClick.AddListener(() => seenPressed = key != KeyCode.None ? host.Input.IsKeyPressed(key) : host.Input.IsGamepadPressed(pad));
        if (key != KeyCode.None) Key(key);
        else Pad(pad);
        // A press spans two frames but may give only one click.
        Assert.Equal(["Middle"], clicked);
        Assert.False(seenPressed); // used before the click: a step later in the frame does not act on it again
    }

    [Fact]
    public void A_panel_over_the_buttons_takes_the_focus_to_its_main_action_and_gives_it_back_when_it_closes()
    {
        Events.SetFocus(buttons["Right"]);
        panel.gameObject.SetActive(true);
        // Showing the panel does not move the focus by itself; the next frame finds the focused
        // button covered and goes to the panel's default one.
        host.Tick();
        Assert.Equal("Ok", Focused);
        Key(KeyCode.Tab);
        Assert.Equal("Cancel", Focused);
        Key(KeyCode.Tab);
        Assert.Equal("Ok", Focused); // only the panel's buttons can be reached

        panel.gameObject.SetActive(false);
        host.Tick();
        // The focus goes to the default button, Middle, and not to Right, which had it before the
        // panel opened.
        Assert.Equal("Middle", Focused);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_passed_over()
    {
        // Two ways of being out of reach are covered: a button that is visible but not
        // interactable, and one whose object is inactive.
        buttons["Right"].interactable = false;
        buttons["Left"].gameObject.SetActive(false);
        Events.SetFocus(buttons["Middle"]);
        Key(KeyCode.RightArrow);
        // Low lies 20 pixels further right but 300 lower, and is not taken as a button to the
        // right, so the focus stays.
        Assert.Equal("Middle", Focused);
        Key(KeyCode.Tab);
        Assert.Equal("Low", Focused);
        Key(KeyCode.Tab);
        Assert.Equal("Middle", Focused);
    }

    [Fact]
    public void The_focus_shows_after_a_key_hides_when_the_mouse_moves_not_a_finger_and_is_gone_while_navigation_is_off()
    {
        // The focus is visible from the start, before any key has been pressed.
        Assert.True(Events.isFocusVisible);
        host.Input.FingerDown(7, 20, 20);
        host.Tick();
        host.Input.FingerMove(7, 40, 40);
        host.Tick();
        host.Input.FingerUp(7);
        host.Tick(2);
        Assert.True(Events.isFocusVisible);
        // The window's first reports of where the cursor is are not the player's moves.
        host.Input.PointerMove(0, 720);
        host.Tick();
        // The second report is a long jump from the first and still must not hide the focus; the
        // move to (10, 10) below is the first to count as the player's.
        host.Input.PointerMove(600, 10);
        host.Tick(10);
        Assert.True(Events.isFocusVisible);
        host.Input.PointerMove(10, 10);
        host.Tick();
        Assert.False(Events.isFocusVisible);
        Key(KeyCode.RightArrow);
        Assert.True(Events.isFocusVisible);

        Events.navigationEnabled = false;
        // With navigation off, Enter must not click the button that had the focus.
        Key(KeyCode.Enter);
        Assert.Null(Focused);
        Assert.Empty(clicked);
        Events.navigationEnabled = true;
        host.Tick();
        // Right had the focus before navigation was switched off. Switching it on again starts
        // from the default button and does not restore the old one.
        Assert.Equal("Middle", Focused);
    }
}
