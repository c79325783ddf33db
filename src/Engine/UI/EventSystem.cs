using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The UI event system of one game. Once per frame, after the physics steps and before the per-frame steps,
/// it finds the topmost pointer-catching UI element under every touch (or under the mouse when no touch
/// is down) and sends pointer enter and leave to the behaviours of that element's object and its parents
/// up to the canvas, deepest first, skipping the objects both the old and the new element share. A press
/// and a release over the same interactable button click it. A lifted finger leaves its element in the
/// release frame, so a zone under a finger that is lifted sees the leave with that touch Ended.
/// The mouse and touch 0 are one pointer (the backend makes the mouse's button touch 0): what the mouse
/// hovers carries over when the button goes down, with no leave and enter in between. After the pointers,
/// keys and a gamepad move a focus among the buttons and press the focused one (<see cref="UiNavigation"/>).
/// </summary>
public sealed class EventSystem
{
    private const int PrimaryKey = 0;

    private readonly GameContext context;
    private readonly Dictionary<int, PointerRecord> pointers = new();
    // Kept between frames: the pass runs every frame and would otherwise make garbage each time.
    private readonly List<Graphic> graphics = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<GameObject> chain = new();
    private readonly List<int> gone = new();
    private readonly UiNavigation navigation;
    private long frame;
    private bool mouseOverUi;

    internal EventSystem(GameContext context)
    {
        this.context = context;
        navigation = new UiNavigation(context);
    }

    /// <summary>
    /// Whether keys and a gamepad move a focus among the buttons on screen and press the focused one. Off
    /// until a game turns it on, and a game turns it off where those keys mean something else (play).
    /// </summary>
    public bool navigationEnabled
    {
        get => navigation.enabled;
        set => navigation.enabled = value;
    }

    /// <summary>The button that Enter, Space or a gamepad's A presses now, or null.</summary>
    public Button? focusedButton => navigation.focusedButton;

    /// <summary>Whether the focus should be drawn: no mouse move or press since the keys or a gamepad last moved or used it.</summary>
    public bool isFocusVisible => navigation.isVisible;

    /// <summary>Gives the focus to a button; one that cannot be reached (hidden, covered) loses it at the next frame.</summary>
    public void SetFocus(Button? button) => navigation.Focus(button);

    /// <summary>
    /// Whether the pointer with this finger id (−1 for the mouse) was over a UI element at this frame's
    /// event pass. A finger that is not down is over nothing.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == -1) return mouseOverUi;
        return pointers.TryGetValue(pointerId, out var rec) && rec.seenFrame == frame && rec.pointerId == pointerId && rec.isOverUi;
    }

    /// <summary>The mouse's question: whether the pointer is over a UI element.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>Sends this frame's pointer enter, leave and click events.</summary>
    internal void Process()
    {
        frame++;
        var input = context.Input;
        UiGraphics.InDrawOrder(context, graphics, canvases);
        // Until a pointer position arrives there is no mouse: a headless game without input must not hover
        // whatever sits at (0, 0) in the lower-left corner.
        var mouseSeen = input.hasPointer || input.touchCount > 0;
        mouseOverUi = mouseSeen && UiGraphics.Raycast(graphics, input.pointerPosition) is not null;
        if (input.touchCount > 0)
        {
            var touches = input.touchList;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                HandlePointer(graphics, touch.fingerId, touch.fingerId, touch.position, touch.phase);
            }
        }
        else if (mouseSeen)
        {
            HandlePointer(graphics, PrimaryKey, -1, input.pointerPosition, null);
        }

        // Pointers gone without an ended phase (a finger the device dropped) leave what they hovered.
        gone.Clear();
        foreach (var (key, rec) in pointers)
        {
            if (rec.seenFrame != frame) gone.Add(key);
        }

        foreach (var key in gone)
        {
            var rec = pointers[key];
            UpdateHover(rec, null, rec.pointerId, input.pointerPosition);
            ReleasePress(rec);
            pointers.Remove(key);
        }

        navigation.Process(graphics);
    }

    private void HandlePointer(List<Graphic> drawOrder, int key, int pointerId, Vector2 position, TouchPhase? phase)
    {
        if (!pointers.TryGetValue(key, out var rec))
        {
            rec = new PointerRecord();
            pointers[key] = rec;
        }

        rec.seenFrame = frame;
        rec.pointerId = pointerId;
        var hit = UiGraphics.Raycast(drawOrder, position);
        rec.isOverUi = hit is not null;
        var lifted = phase is TouchPhase.Ended or TouchPhase.Canceled;

        if (phase == TouchPhase.Began)
        {
            ReleasePress(rec);
            var button = ButtonOf(hit);
            if (button is not null)
            {
                rec.pressed = button;
                button.BeginPress();
            }
        }

        if (!lifted)
        {
            UpdateHover(rec, hit, pointerId, position);
            return;
        }

        if (phase == TouchPhase.Ended && rec.pressed is { } pressedButton && pressedButton.IsAlive
            && ReferenceEquals(ButtonOf(hit), pressedButton))
        {
            ReleasePress(rec);
            pressedButton.Click();
        }

        ReleasePress(rec);
        UpdateHover(rec, null, pointerId, position);
    }

    /// <summary>The first interactable, active button on the element's object or its parents.</summary>
    internal static Button? ButtonOf(Graphic? hit)
    {
        for (var t = hit is null ? null : hit.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.isActiveAndEnabled) return b.interactable ? b : null;
        }

        return null;
    }

    private static void ReleasePress(PointerRecord rec)
    {
        if (rec.pressed is { } b) b.EndPress();
        rec.pressed = null;
    }

    private void UpdateHover(PointerRecord rec, Graphic? hit, int pointerId, Vector2 position)
    {
        chain.Clear();
        for (var t = hit is null ? null : hit.transform; t is not null; t = t.parent)
        {
            chain.Add(t.gameObject);
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) break;
        }

        // Still over the same element: nobody enters or leaves (the usual frame).
        if (SameObjects(chain, rec.hovered)) return;
        SendHoverChanges(rec, new PointerEventData(pointerId, position));
    }

    /// <summary>Leaves for what the pointer has left, then enters for what it is over now; the record then holds the new chain.</summary>
    private void SendHoverChanges(PointerRecord rec, PointerEventData data)
    {
        var old = rec.hovered.ToArray();
        rec.hovered.Clear();
        rec.hovered.AddRange(chain);
        foreach (var go in old)
        {
            if (!chain.Contains(go)) Send(go, r => r.OnPointerExit(data));
        }

        foreach (var go in chain)
        {
            if (!old.Contains(go)) Send(go, r => r.OnPointerEnter(data));
        }
    }

    private static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i])) return false;
        }

        return true;
    }

    private static void Send(GameObject go, Action<IPointerReceiver> step)
    {
        if (!go.IsAlive) return;
        go.ForEachBehaviour(b =>
        {
            if (b is IPointerReceiver r && b.isActiveAndEnabled) step(r);
        });
    }
}
