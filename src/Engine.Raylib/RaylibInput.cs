using System.Numerics;
using RoverStrike.Engine.Input;
using static Raylib_cs.Raylib;
using RlMouse = Raylib_cs.MouseButton;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Reads raylib's input once per frame and feeds the changes to the game's input: the pointer (turned to
/// a bottom-left origin), three mouse buttons, the mapped keys, focus and minimising (as the
/// application-pause step), the first gamepad's buttons and left stick and, on a touch screen, the real
/// touch points as fingers. Raylib keeps only the state at each poll, so a quick click or key tap that
/// starts and ends between two frames would be lost:
/// the X server's raw button events (or, on Windows, the window's button messages) fill in such clicks, and
/// raylib's queue of pressed keys such taps.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private const int MaxFingers = 10;

    /// <summary>The gamepad read: the first one the system reports.</summary>
    private const int Pad = 0;

    /// <summary>Stick positions nearer the centre than this count as the centre: a resting stick drifts a little.</summary>
    private const float StickDeadZone = 0.12f;

    /// <summary>Stick positions are fed in steps of 1/64, so a stick held still feeds nothing new.</summary>
    private const float StickSteps = 64f;

    private readonly ButtonEdgeTracker[] buttons = [new(), new(), new()];
    private readonly IButtonEventSource? rawButtons = (IButtonEventSource?)X11RawButtons.TryOpen() ?? Win32ButtonMessages.TryOpen();
    private readonly bool[] keys = new bool[KeyMap.Keys.Length];
    private readonly bool[] padButtons = new bool[GamepadMap.Buttons.Length];
    private readonly bool[] tapped = new bool[512];
    private readonly List<KeyCode> deferredUps = new();
    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] fingerPositions = new Vector2[MaxFingers];
    private readonly bool[] fingerSeen = new bool[MaxFingers];
    private int fingerCount;
    private Vector2 pointer = new(float.NaN);
    private Vector2 stick;
    private bool paused;

    public void Poll(InputState input, int screenHeight)
    {
        input.deliversText = true;
        var m = GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        if (p != pointer)
        {
            input.PointerMove(p.X, p.Y);
            pointer = p;
        }

        PollButtons(input, p);
        PollKeys(input);
        for (int c; (c = GetCharPressed()) != 0;)
        {
            // Characters beyond the first plane (emoji) have no place in a level's texts.
            if (c is > 0 and < 0xD800 or > 0xDFFF and <= 0xFFFF) input.TypeCharacter((char)c);
        }

        var nowPaused = !IsWindowFocused() || IsWindowMinimized();
        if (nowPaused != paused)
        {
            paused = nowPaused;
            input.Focus(nowPaused);
        }

        PollGamepad(input);
        PollTouches(input, screenHeight);
    }

    /// <summary>The first gamepad's buttons and left stick; a pad unplugged lets its buttons go and its stick rest.</summary>
    private void PollGamepad(InputState input)
    {
        var available = IsGamepadAvailable(Pad);
        for (var i = 0; i < padButtons.Length; i++)
        {
            var (button, rl) = GamepadMap.Buttons[i];
            var down = available && IsGamepadButtonDown(Pad, rl);
            if (down == padButtons[i]) continue;
            padButtons[i] = down;
            if (down) input.GamepadDown(button);
            else input.GamepadUp(button);
        }

        // Raylib's y grows downwards; the engine's stick points up for up.
        var now = available
            ? new Vector2(StickAxis(GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX)), 0f - StickAxis(GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY)))
            : Vector2.Zero;
        if (now == stick) return;
        stick = now;
        input.GamepadStick(now.X, now.Y);
    }

    private static float StickAxis(float raw)
    {
        if (!float.IsFinite(raw) || MathF.Abs(raw) < StickDeadZone) return 0f;
        return MathF.Round(Math.Clamp(raw, -1f, 1f) * StickSteps) / StickSteps;
    }

    private void PollButtons(InputState input, Vector2 p)
    {
        if (rawButtons is not null) rawButtons.Drain(buttons, IsCursorOnScreen());
        for (var b = 0; b < buttons.Length; b++)
        {
            var down = buttons[b].IsDown;
            var edges = buttons[b].Poll(IsMouseButtonDown((RlMouse)b));
            for (var i = 0; i < edges; i++)
            {
                down = !down;
                if (down) input.PointerDown(p.X, p.Y, b);
                else input.PointerUp(b);
            }
        }
    }

    private void PollKeys(InputState input)
    {
        Array.Clear(tapped);
        for (int k; (k = GetKeyPressed()) != 0;)
        {
            if ((uint)k < (uint)tapped.Length) tapped[k] = true;
        }

        // Presses first, releases after, and the releases a poll finds beside a press wait for the next
        // poll: a chord typed faster than a frame (Ctrl+Z from a tool) reaches the game with its modifier
        // still held while the letter goes down. Raylib keeps only the state at each poll, not the order.
        foreach (var key in deferredUps) input.KeyUp(key);
        deferredUps.Clear();
        var pressed = false;
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, rl) = KeyMap.Keys[i];
            var down = IsKeyDown(rl);
            if (down != keys[i] ? down : tapped[(int)rl])
            {
                // A tap pressed and released between two polls, or released and pressed again while held.
                if (down == keys[i] && down) input.KeyUp(key);
                input.KeyDown(key);
                pressed = true;
            }
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var (key, rl) = KeyMap.Keys[i];
            var down = IsKeyDown(rl);
            var released = down != keys[i] ? !down : tapped[(int)rl] && !down;
            keys[i] = down;
            if (!released) continue;
            if (pressed) deferredUps.Add(key);
            else input.KeyUp(key);
        }
    }

    /// <summary>Real touch points, when the device has any; without them the mouse stands in as touch 0.</summary>
    private void PollTouches(InputState input, int screenHeight)
    {
        var n = Math.Min(GetTouchPointCount(), MaxFingers);
        if (n == 0 && fingerCount == 0) return;
        Array.Clear(fingerSeen);
        for (var i = 0; i < n; i++)
        {
            var id = GetTouchPointId(i);
            var t = GetTouchPosition(i);
            var pos = new Vector2(t.X, screenHeight - t.Y);
            var at = Array.IndexOf(fingerIds, id, 0, fingerCount);
            if (at >= 0)
            {
                fingerSeen[at] = true;
                if (pos == fingerPositions[at]) continue;
                fingerPositions[at] = pos;
                input.FingerMove(id, pos.X, pos.Y);
            }
            else if (fingerCount < MaxFingers)
            {
                fingerIds[fingerCount] = id;
                fingerPositions[fingerCount] = pos;
                fingerSeen[fingerCount++] = true;
                input.FingerDown(id, pos.X, pos.Y);
            }
        }

        for (var j = fingerCount - 1; j >= 0; j--)
        {
            if (fingerSeen[j]) continue;
            input.FingerUp(fingerIds[j]);
            fingerCount--;
            Array.Copy(fingerIds, j + 1, fingerIds, j, fingerCount - j);
            Array.Copy(fingerPositions, j + 1, fingerPositions, j, fingerCount - j);
            Array.Copy(fingerSeen, j + 1, fingerSeen, j, fingerCount - j);
        }
    }

    public void Dispose()
    {
        if (rawButtons is not null) rawButtons.Dispose();
    }
}
