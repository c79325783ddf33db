using System.Numerics;

namespace RoverStrike.Engine.Input;

/// <summary>
/// The input of one game. A backend or a script feeds events between frames; at the start of each frame
/// they become this frame's state, in the order they came. Each button, key and finger changes at most
/// once per frame, so a press and a release that arrive together (a quick click) give one frame pressed
/// and the next frame released: none is lost. Fingers of a touch screen (or of a script) become this
/// frame's touches, in the order they went down; without fingers, the primary mouse button is touch 0:
/// Began on press, Moved or Stationary while held, Ended in the release frame (touch count 1 that frame).
/// A finger counts as the primary button, and the pointer follows the first touch while one is down.
/// A gamepad's buttons change like keys; its left stick is a position that the last event of a frame sets.
/// A press that something has acted on can be marked used, so later steps of the frame do not act on it again.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Max(b => (int)b) + 1;

    private enum EventKind
    {
        Move,
        ButtonDown,
        ButtonUp,
        KeyDown,
        KeyUp,
        FocusLost,
        FocusGained,
        Text,
        FingerDown,
        FingerMove,
        FingerUp,
        FingerCancel,
        GamepadDown,
        GamepadUp,
        GamepadStick,
    }

    /// <summary>A queued event; <see cref="Id"/> is the button, the key or the finger id, by kind.</summary>
    private readonly record struct InputEvent(EventKind Kind, Vector2 Position, int Id);

    private readonly Queue<InputEvent> events = new();
    private readonly bool[] mouseDown = new bool[ButtonCount];
    private readonly bool[] mousePrev = new bool[ButtonCount];
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] heldPrev = new bool[ButtonCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysPrev = new bool[KeyCount];
    private readonly bool[] keysUsed = new bool[KeyCount];
    private readonly bool[] pad = new bool[PadCount];
    private readonly bool[] padPrev = new bool[PadCount];
    private readonly bool[] padUsed = new bool[PadCount];
    private readonly List<Touch> touches = new();
    private readonly FingerSet fingers = new();

    // Working sets of BeginFrame, kept so a frame makes no garbage; the focus list is read straight away.
    private readonly List<bool> focusChanges = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly bool[] buttonChanged = new bool[ButtonCount];
    private readonly bool[] keyChanged = new bool[KeyCount];
    private readonly bool[] padChanged = new bool[PadCount];
    private Vector2 stick;
    private Vector2 pointer;
    private Vector2 pointerPrev;
    private Vector2 mousePointer;
    private Vector2 mousePointerPrev;
    private Vector2 touchPosPrev;

    // ---- fed by the backend or the script, between frames ----

    /// <summary>Hears every event fed (a recorder, for a replay); null when nothing listens.</summary>
    internal IInputObserver? Observer { get; set; }

    /// <summary>The pointer moved to (x, y) pixels, bottom-left origin.</summary>
    public void PointerMove(float x, float y)
    {
        if (Observer is not null) Observer.Move(x, y);
        events.Enqueue(new InputEvent(EventKind.Move, new Vector2(x, y), 0));
    }

    /// <summary>A pointer button went down (0 primary, 1 secondary, 2 middle) at (x, y).</summary>
    public void PointerDown(float x, float y, int button = 0)
    {
        CheckButton(button);
        if (Observer is not null) Observer.ButtonDown(x, y, button);
        events.Enqueue(new InputEvent(EventKind.Move, new Vector2(x, y), 0));
        events.Enqueue(new InputEvent(EventKind.ButtonDown, new Vector2(x, y), button));
    }

    public void PointerUp(int button = 0)
    {
        CheckButton(button);
        if (Observer is not null) Observer.ButtonUp(button);
        events.Enqueue(new InputEvent(EventKind.ButtonUp, default, button));
    }

    public void KeyDown(KeyCode key) => FeedKey(key, true);

    public void KeyUp(KeyCode key) => FeedKey(key, false);

    private void FeedKey(KeyCode key, bool down)
    {
        var id = CheckKey(key);
        if (Observer is not null) Observer.Key(key, down);
        events.Enqueue(new InputEvent(down ? EventKind.KeyDown : EventKind.KeyUp, default, id));
    }

    /// <summary>A key pressed and released: held for one frame.</summary>
    public void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A gamepad button went down.</summary>
    public void GamepadDown(GamepadButton button) => FeedGamepad(button, true);

    public void GamepadUp(GamepadButton button) => FeedGamepad(button, false);

    private void FeedGamepad(GamepadButton button, bool down)
    {
        var id = CheckGamepad(button);
        if (Observer is not null) Observer.Gamepad(button, down);
        events.Enqueue(new InputEvent(down ? EventKind.GamepadDown : EventKind.GamepadUp, default, id));
    }

    /// <summary>The gamepad's left stick moved to (x, y): x right, y up, each from −1 to 1 (0, 0 at rest).</summary>
    public void GamepadStick(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new ArgumentOutOfRangeException(nameof(x), "A stick's position must be a finite number.");
        x = Math.Clamp(x, -1f, 1f);
        y = Math.Clamp(y, -1f, 1f);
        if (Observer is not null) Observer.GamepadStick(x, y);
        events.Enqueue(new InputEvent(EventKind.GamepadStick, new Vector2(x, y), 0));
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void Focus(bool lost)
    {
        if (Observer is not null) Observer.Focus(lost);
        events.Enqueue(new InputEvent(lost ? EventKind.FocusLost : EventKind.FocusGained, default, 0));
    }

    /// <summary>
    /// A character typed on the keyboard, as the system's keyboard layout made it (capitals with Shift,
    /// punctuation and all): what a text field takes, apart from the keys that typed it.
    /// </summary>
    public void TypeCharacter(char character)
    {
        deliversText = true;
        events.Enqueue(new InputEvent(EventKind.Text, default, character));
    }

    /// <summary>Whether this input's source delivers typed characters (a window does; a script types with keys).</summary>
    public bool deliversText { get; set; }

    /// <summary>A finger touched the screen at (x, y). Ids are the device's (or the script's); a finger already down is ignored.</summary>
    public void FingerDown(int fingerId, float x, float y)
    {
        if (Observer is not null) Observer.FingerDown(fingerId, x, y);
        events.Enqueue(new InputEvent(EventKind.FingerDown, new Vector2(x, y), fingerId));
    }

    /// <summary>A finger that is down moved to (x, y).</summary>
    public void FingerMove(int fingerId, float x, float y)
    {
        if (Observer is not null) Observer.FingerMove(fingerId, x, y);
        events.Enqueue(new InputEvent(EventKind.FingerMove, new Vector2(x, y), fingerId));
    }

    /// <summary>A finger was lifted: its touch is Ended for one frame.</summary>
    public void FingerUp(int fingerId) => Lift(fingerId, false);

    /// <summary>The device gave a finger up (a palm, a call): its touch is Canceled for one frame.</summary>
    public void FingerCancel(int fingerId) => Lift(fingerId, true);

    private void Lift(int fingerId, bool canceled)
    {
        if (Observer is not null) Observer.FingerLift(fingerId, canceled);
        events.Enqueue(new InputEvent(canceled ? EventKind.FingerCancel : EventKind.FingerUp, default, fingerId));
    }

    private static int CheckButton(int button) =>
        button is >= 0 and < ButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Buttons are 0, 1 and 2.");

    private static int CheckGamepad(GamepadButton button) =>
        (int)button > 0 && (int)button < PadCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button the input knows.");

    private static int CheckKey(KeyCode key) =>
        (int)key > 0 && (int)key < KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the input knows.");

    // ---- this frame's state ----

    public Vector2 pointerPosition => pointer;

    /// <summary>Whether a mouse position has arrived yet; before that there is no mouse to hover with (fingers do not hover).</summary>
    public bool hasPointer { get; private set; }

    /// <summary>The characters typed this frame, in order (empty on most frames).</summary>
    public string typedText => typed.Length == 0 ? string.Empty : typed.ToString();

    public int touchCount => touches.Count;

    public IReadOnlyList<Touch> touchList => touches;

    /// <summary>Held this frame; the primary button is also held while a finger is down.</summary>
    public bool IsButtonHeld(int button) => held[button];

    public bool IsButtonPressed(int button) => held[button] && !heldPrev[button];

    public bool IsButtonReleased(int button) => !held[button] && heldPrev[button];

    public bool IsKeyHeld(KeyCode key) => IsKey(keys, key);

    /// <summary>Went down this frame, and nothing has used the press yet.</summary>
    public bool IsKeyPressed(KeyCode key) => IsKey(keys, key) && !IsKey(keysPrev, key) && !IsKey(keysUsed, key);

    public bool IsKeyReleased(KeyCode key) => !IsKey(keys, key) && IsKey(keysPrev, key);

    private static bool IsKey(bool[] set, KeyCode key) => (uint)key < (uint)set.Length && set[(int)key];

    public bool IsGamepadHeld(GamepadButton button) => IsPad(pad, button);

    /// <summary>Went down this frame, and nothing has used the press yet.</summary>
    public bool IsGamepadPressed(GamepadButton button) => IsPad(pad, button) && !IsPad(padPrev, button) && !IsPad(padUsed, button);

    public bool IsGamepadReleased(GamepadButton button) => !IsPad(pad, button) && IsPad(padPrev, button);

    private static bool IsPad(bool[] set, GamepadButton button) => (uint)button < (uint)set.Length && set[(int)button];

    /// <summary>The gamepad's left stick: x right, y up, each from −1 to 1.</summary>
    public Vector2 gamepadStick => stick;

    /// <summary>Marks this frame's press of the key as acted on: it no longer counts as pressed this frame.</summary>
    public void UseKey(KeyCode key)
    {
        if ((uint)key < (uint)keysUsed.Length) keysUsed[(int)key] = true;
    }

    /// <summary>Marks this frame's press of the gamepad button as acted on.</summary>
    public void UseGamepad(GamepadButton button)
    {
        if ((uint)button < (uint)padUsed.Length) padUsed[(int)button] = true;
    }

    /// <summary>
    /// Turns the queued events into this frame's state. Returns the focus changes of this frame, in order
    /// (true = lost), for the loop to deliver as application-pause steps.
    /// </summary>
    /// <remarks>The list returned is reused by the next call.</remarks>
    internal List<bool> BeginFrame()
    {
        Array.Copy(mouseDown, mousePrev, ButtonCount);
        Array.Copy(held, heldPrev, ButtonCount);
        Array.Copy(keys, keysPrev, KeyCount);
        Array.Copy(pad, padPrev, PadCount);
        Array.Clear(keysUsed);
        Array.Clear(padUsed);
        Array.Clear(padChanged);
        pointerPrev = pointer;
        mousePointerPrev = mousePointer;
        focusChanges.Clear();
        typed.Clear();
        Array.Clear(buttonChanged);
        Array.Clear(keyChanged);
        fingers.BeginFrame();
        while (events.Count > 0 && Apply(events.Peek())) events.Dequeue();

        Array.Copy(mouseDown, held, ButtonCount);
        held[0] |= fingers.AnyHeld;
        BuildTouches();
        return focusChanges;
    }

    /// <summary>Applies one event to this frame; false when it must wait for the next frame (its button, key or finger already changed).</summary>
    private bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Move:
                // A move after a button change waits for the next frame so a press is seen where it happened.
                if (Array.IndexOf(buttonChanged, true) >= 0) return false;
                mousePointer = e.Position;
                hasPointer = true;
                return true;
            case EventKind.ButtonDown:
            case EventKind.ButtonUp:
                return Change(mouseDown, buttonChanged, e.Id, e.Kind == EventKind.ButtonDown);
            case EventKind.KeyDown:
            case EventKind.KeyUp:
                return Change(keys, keyChanged, e.Id, e.Kind == EventKind.KeyDown);
            case EventKind.Text:
                typed.Append((char)e.Id);
                return true;
            case EventKind.FocusLost:
            case EventKind.FocusGained:
                focusChanges.Add(e.Kind == EventKind.FocusLost);
                return true;
            case EventKind.GamepadDown:
            case EventKind.GamepadUp:
                return Change(pad, padChanged, e.Id, e.Kind == EventKind.GamepadDown);
            case EventKind.GamepadStick:
                stick = e.Position;
                return true;
            case EventKind.FingerDown:
                return fingers.Down(e.Id, e.Position);
            case EventKind.FingerMove:
                return fingers.Move(e.Id, e.Position);
            default:
                return fingers.Lift(e.Id, e.Kind == EventKind.FingerCancel);
        }
    }

    private static bool Change(bool[] state, bool[] changed, int index, bool down)
    {
        if (state[index] == down) return true; // nothing to change: a repeated press or a stray release
        if (changed[index]) return false;
        state[index] = down;
        changed[index] = true;
        return true;
    }

    private void BuildTouches()
    {
        touches.Clear();
        pointer = mousePointer;
        if (fingers.Count > 0)
        {
            fingers.AddTouches(touches);
            pointer = touches[0].position;
            return;
        }

        TouchPhase phase;
        if (mouseDown[0] && !mousePrev[0]) phase = TouchPhase.Began;
        else if (mouseDown[0]) phase = pointer == touchPosPrev ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (mousePrev[0]) phase = TouchPhase.Ended;
        else return;
        var delta = phase == TouchPhase.Began ? Vector2.Zero : pointer - touchPosPrev;
        touches.Add(new Touch(0, pointer, delta, phase));
        touchPosPrev = pointer;
    }

    /// <summary>Whether queued events remain for later frames.</summary>
    public bool HasQueuedEvents => events.Count > 0;

    internal Vector2 pointerDelta => pointer - pointerPrev;

    /// <summary>Whether the mouse itself moved this frame (a finger's moves are not the mouse's).</summary>
    internal bool mouseMoved => mousePointer != mousePointerPrev;

    /// <summary>Whether a mouse button itself went down this frame (a finger's press is not the mouse's).</summary>
    internal bool mousePressed
    {
        get
        {
            for (var b = 0; b < ButtonCount; b++)
            {
                if (mouseDown[b] && !mousePrev[b]) return true;
            }

            return false;
        }
    }
}
