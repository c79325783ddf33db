using System.Numerics;

namespace RoverStrike.Engine.Input;

/// <summary>
/// The input of one game. A backend or a script feeds events between frames; at the start of each frame
/// they become this frame's state. Each button and key changes at most once per frame, so a press and a
/// release that arrive together still give one frame held and one frame released (none is lost). Without
/// a touch screen, the primary mouse button is touch 0: Began on press, Moved or Stationary while held,
/// Ended in the release frame (touch count 1 that frame).
/// </summary>
public sealed class InputState
{
    private enum EventKind
    {
        Move,
        ButtonDown,
        ButtonUp,
        KeyDown,
        KeyUp,
        FocusLost,
        FocusGained,
    }

    private readonly record struct InputEvent(EventKind Kind, Vector2 Position, int Button, KeyCode Key);

    private readonly Queue<InputEvent> events = new();
    private readonly bool[] buttonDown = new bool[3];
    private readonly bool[] buttonPrev = new bool[3];
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> keysPrev = new();
    private readonly List<Touch> touches = new();
    // Working sets of BeginFrame, kept so a frame makes no garbage; the focus list is read straight away.
    private readonly List<bool> focusChanges = new();
    private readonly bool[] buttonChanged = new bool[3];
    private readonly HashSet<KeyCode> keyChanged = new();
    private List<Touch>? deviceTouches;
    private Vector2 pointer;
    private Vector2 pointerPrev;
    private Vector2 touchPosPrev;

    // ---- fed by the backend or the script, between frames ----

    /// <summary>The pointer moved to (x, y) pixels, bottom-left origin.</summary>
    public void PointerMove(float x, float y) => events.Enqueue(new InputEvent(EventKind.Move, new Vector2(x, y), 0, KeyCode.None));

    /// <summary>A pointer button went down (0 primary, 1 secondary, 2 middle) at (x, y).</summary>
    public void PointerDown(float x, float y, int button = 0)
    {
        PointerMove(x, y);
        events.Enqueue(new InputEvent(EventKind.ButtonDown, new Vector2(x, y), CheckButton(button), KeyCode.None));
    }

    public void PointerUp(int button = 0) => events.Enqueue(new InputEvent(EventKind.ButtonUp, default, CheckButton(button), KeyCode.None));

    public void KeyDown(KeyCode key) => events.Enqueue(new InputEvent(EventKind.KeyDown, default, 0, key));

    public void KeyUp(KeyCode key) => events.Enqueue(new InputEvent(EventKind.KeyUp, default, 0, key));

    /// <summary>A key pressed and released: held for one frame.</summary>
    public void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void Focus(bool lost) => events.Enqueue(new InputEvent(lost ? EventKind.FocusLost : EventKind.FocusGained, default, 0, KeyCode.None));

    /// <summary>Real touch points from a touch screen for the coming frame; they replace the mouse-made touch.</summary>
    public void SetDeviceTouches(IReadOnlyList<Touch>? deviceTouchList) => deviceTouches = deviceTouchList?.ToList();

    private static int CheckButton(int button) =>
        button is >= 0 and <= 2 ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Buttons are 0, 1 and 2.");

    // ---- this frame's state ----

    public Vector2 pointerPosition => pointer;

    /// <summary>Whether any pointer position has arrived yet; before that there is no pointer to hover with.</summary>
    public bool hasPointer { get; private set; }

    public int touchCount => touches.Count;

    public IReadOnlyList<Touch> touchList => touches;

    public bool IsButtonHeld(int button) => buttonDown[button];

    public bool IsButtonPressed(int button) => buttonDown[button] && !buttonPrev[button];

    public bool IsButtonReleased(int button) => !buttonDown[button] && buttonPrev[button];

    public bool IsKeyHeld(KeyCode key) => keys.Contains(key);

    public bool IsKeyPressed(KeyCode key) => keys.Contains(key) && !keysPrev.Contains(key);

    public bool IsKeyReleased(KeyCode key) => !keys.Contains(key) && keysPrev.Contains(key);

    /// <summary>
    /// Turns the queued events into this frame's state. Returns the focus changes of this frame, in order
    /// (true = lost), for the loop to deliver as application-pause steps.
    /// </summary>
    /// <remarks>The list returned is reused by the next call.</remarks>
    internal List<bool> BeginFrame()
    {
        Array.Copy(buttonDown, buttonPrev, buttonDown.Length);
        keysPrev.Clear();
        keysPrev.UnionWith(keys);
        pointerPrev = pointer;
        var focus = focusChanges;
        focus.Clear();
        Array.Clear(buttonChanged);
        keyChanged.Clear();
        while (events.Count > 0)
        {
            var e = events.Peek();
            var stop = false;
            switch (e.Kind)
            {
                case EventKind.Move:
                    // A move after a button change waits for the next frame so a press is seen where it happened.
                    if (Array.IndexOf(buttonChanged, true) >= 0) stop = true;
                    else
                    {
                        pointer = e.Position;
                        hasPointer = true;
                    }

                    break;
                case EventKind.ButtonDown:
                case EventKind.ButtonUp:
                    var down = e.Kind == EventKind.ButtonDown;
                    if (buttonDown[e.Button] == down) break;
                    if (buttonChanged[e.Button]) stop = true;
                    else
                    {
                        buttonDown[e.Button] = down;
                        buttonChanged[e.Button] = true;
                    }

                    break;
                case EventKind.KeyDown:
                case EventKind.KeyUp:
                    var held = e.Kind == EventKind.KeyDown;
                    if (keys.Contains(e.Key) == held) break;
                    if (keyChanged.Contains(e.Key)) stop = true;
                    else
                    {
                        if (held) keys.Add(e.Key);
                        else keys.Remove(e.Key);
                        keyChanged.Add(e.Key);
                    }

                    break;
                default:
                    focus.Add(e.Kind == EventKind.FocusLost);
                    break;
            }

            if (stop) break;
            events.Dequeue();
        }

        BuildTouches();
        return focus;
    }

    private void BuildTouches()
    {
        touches.Clear();
        if (deviceTouches is not null)
        {
            touches.AddRange(deviceTouches);
            deviceTouches = null;
            return;
        }

        var phase = (IsButtonPressed(0), buttonDown[0], IsButtonReleased(0)) switch
        {
            (true, _, _) => TouchPhase.Began,
            (_, true, _) => pointer == touchPosPrev ? TouchPhase.Stationary : TouchPhase.Moved,
            (_, _, true) => TouchPhase.Ended,
            _ => (TouchPhase?)null,
        };
        if (phase is null) return;
        var delta = phase == TouchPhase.Began ? Vector2.Zero : pointer - touchPosPrev;
        touches.Add(new Touch(0, pointer, delta, phase.Value));
        touchPosPrev = pointer;
    }

    /// <summary>Whether queued events remain for later frames.</summary>
    public bool HasQueuedEvents => events.Count > 0;

    internal Vector2 pointerDelta => pointer - pointerPrev;
}
