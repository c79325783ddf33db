using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Engine.UI;

/// <summary>
/// A focus among the buttons on screen, for play without a pointer. The buttons it can reach are the ones
/// a pointer could press at their centre: active, interactable and on top there (a panel's dimmed backdrop
/// hides what lies under it). Tab and Shift+Tab step through them in reading order, the arrow keys, the
/// D-pad and the left stick move to the nearest one in their direction, and Enter, Space or the gamepad's A
/// press the focused one; such a press is marked used, so nothing later in the frame acts on it again.
/// When the focused button goes (its panel closes, another covers it) the focus moves to the button marked
/// as the screen's main action, else to the first in reading order. The focus shows after any of these
/// keys and hides when the mouse moves or presses.
/// </summary>
internal sealed class UiNavigation
{
    /// <summary>How far the stick must lean to move the focus.</summary>
    private const float StickLean = 0.5f;

    /// <summary>A stick held over gives a first step, then one more after this long, then one every <see cref="RepeatEvery"/>.</summary>
    private const float RepeatDelay = 0.4f;

    private const float RepeatEvery = 0.16f;

    /// <summary>
    /// Frames after the mouse is first seen in which its moves do not hide the focus: a window reports the
    /// cursor's place as it opens (a placeholder first, then where the cursor is), which is no player's move.
    /// </summary>
    private const int MouseSettleFrames = 10;

    /// <summary>Centres this close in height count as one row of the reading order.</summary>
    private const float RowTolerance = 4f;

    private readonly GameContext context;
    private readonly List<Button> reachable = new();
    private readonly Vector3[] corners = new Vector3[4];
    private Button? focused;
    private Vector2 stickDirection;
    private float stickHeld;
    private float nextRepeat;
    private int mouseFrames;

    public UiNavigation(GameContext context)
    {
        this.context = context;
        readingOrder = ReadingOrder;
    }

    // Made once: a method group passed to Sort would make a new delegate every frame.
    private readonly Comparison<Button> readingOrder;

    public bool enabled { get; set; }

    /// <summary>Whether the focus should be drawn: no mouse move or press since the keys or a gamepad last moved or used it.</summary>
    public bool isVisible { get; private set; } = true;

    /// <summary>The focused button, or null (navigation off, or nothing to reach).</summary>
    public Button? focusedButton => enabled && focused is not null && focused.IsAlive ? focused : null;

    /// <summary>Gives the focus to a button (null clears it); one that cannot be reached loses it again next frame.</summary>
    public void Focus(Button? button) => focused = button;

    /// <summary>This frame's navigation, after the pointer's events; <paramref name="drawOrder"/> is this frame's graphics.</summary>
    public void Process(List<Graphic> drawOrder)
    {
        var input = context.Input;
        // The mouse hides the focus; a finger does not (the keyboard's aim is a finger of its own).
        if (input.hasPointer && mouseFrames <= MouseSettleFrames) mouseFrames++;
        if (input.mousePressed || (input.mouseMoved && mouseFrames > MouseSettleFrames)) isVisible = false;
        if (!enabled)
        {
            focused = null;
            stickDirection = Vector2.Zero;
            return;
        }

        CollectReachable(drawOrder);
        if (reachable.Count == 0)
        {
            focused = null;
            return;
        }

        if (focused is null || !reachable.Contains(focused)) focused = DefaultFocus();

        var shift = input.IsKeyHeld(KeyCode.LeftShift) || input.IsKeyHeld(KeyCode.RightShift);
        if (input.IsKeyPressed(KeyCode.Tab)) Step(shift ? -1 : 1);
        var direction = PressedDirection(input) + StickStep(input);
        if (direction != Vector2.Zero) Move(direction);

        var submit = Submitted(input);
        if (submit && focused is not null)
        {
            isVisible = true;
            focused.Click();
        }
    }

    /// <summary>Enter, Space or A pressed this frame; the press is marked used.</summary>
    private bool Submitted(InputState input)
    {
        var any = false;
        foreach (var key in SubmitKeys)
        {
            if (!input.IsKeyPressed(key)) continue;
            input.UseKey(key);
            any = true;
        }

        if (input.IsGamepadPressed(GamepadButton.A))
        {
            input.UseGamepad(GamepadButton.A);
            any = true;
        }

        return any;
    }

    private static readonly KeyCode[] SubmitKeys = [KeyCode.Enter, KeyCode.Space];

    /// <summary>The arrow keys' and the D-pad's presses this frame as one direction (screen y up).</summary>
    private static Vector2 PressedDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (input.IsKeyPressed(KeyCode.LeftArrow) || input.IsGamepadPressed(GamepadButton.DPadLeft)) d.X -= 1f;
        if (input.IsKeyPressed(KeyCode.RightArrow) || input.IsGamepadPressed(GamepadButton.DPadRight)) d.X += 1f;
        if (input.IsKeyPressed(KeyCode.UpArrow) || input.IsGamepadPressed(GamepadButton.DPadUp)) d.Y += 1f;
        if (input.IsKeyPressed(KeyCode.DownArrow) || input.IsGamepadPressed(GamepadButton.DPadDown)) d.Y -= 1f;
        return d;
    }

    /// <summary>The stick's step this frame: on leaning over, then repeated while it is held over the same way.</summary>
    private Vector2 StickStep(InputState input)
    {
        var s = input.gamepadStick;
        var dir = Vector2.Zero;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= StickLean)
        {
            dir = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
        }

        if (dir == Vector2.Zero || dir != stickDirection)
        {
            stickDirection = dir;
            stickHeld = 0f;
            nextRepeat = RepeatDelay;
            return dir;
        }

        stickHeld += context.Clock.unscaledDeltaTime;
        if (stickHeld < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatEvery;
        return dir;
    }

    /// <summary>Every button a pointer could press at its centre now, in reading order (top row first, left to right).</summary>
    private void CollectReachable(List<Graphic> drawOrder)
    {
        reachable.Clear();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var b = drawOrder[i].gameObject.GetComponent<Button>();
            if (b is null || !b.isActiveAndEnabled || !b.interactable || reachable.Contains(b)) continue;
            if (!TryCentre(b, out var centre)) continue;
            if (!ReferenceEquals(EventSystem.ButtonOf(UiGraphics.Raycast(drawOrder, centre)), b)) continue;
            reachable.Add(b);
        }

        reachable.Sort(readingOrder);
    }

    private int ReadingOrder(Button a, Button b)
    {
        TryCentre(a, out var ca);
        TryCentre(b, out var cb);
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>The button's centre on the screen, when it lies on the screen.</summary>
    private bool TryCentre(Button b, out Vector2 centre)
    {
        centre = default;
        if (b.transform is not RectTransform rt) return false;
        rt.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        centre = new Vector2(c.X, c.Y);
        return c.X >= 0f && c.Y >= 0f && c.X <= context.ScreenWidth && c.Y <= context.ScreenHeight;
    }

    private Button DefaultFocus()
    {
        foreach (var b in reachable)
        {
            if (b.isDefaultFocus) return b;
        }

        return reachable[0];
    }

    private void Step(int by)
    {
        isVisible = true;
        var at = focused is null ? -1 : reachable.IndexOf(focused);
        focused = reachable[(((at + by) % reachable.Count) + reachable.Count) % reachable.Count];
    }

    /// <summary>To the nearest button in a direction (within about 63° of it), favouring those straight ahead; none that way keeps the focus.</summary>
    private void Move(Vector2 direction)
    {
        isVisible = true;
        if (focused is null || !TryCentre(focused, out var from)) return;
        var dir = Vector2.Normalize(direction);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            if (ReferenceEquals(b, focused) || !TryCentre(b, out var to)) continue;
            var d = to - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            if (across > 2f * along) continue; // more than about 63° off the direction is not that way
            var score = along + (2f * across);
            if (score >= bestScore) continue;
            bestScore = score;
            best = b;
        }

        if (best is not null) focused = best;
    }
}
