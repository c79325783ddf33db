using System.Numerics;
using RoverStrike.Engine.Input;
using static Raylib_cs.Raylib;
using RlMouse = Raylib_cs.MouseButton;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Reads raylib's input once per frame and feeds the changes to the game's input: the pointer (turned to
/// a bottom-left origin), three mouse buttons, the mapped keys, focus and minimising (as the
/// application-pause step) and, on a touch screen, the real touch points.
/// </summary>
internal sealed class RaylibInput
{
    private readonly bool[] buttons = new bool[3];
    private readonly HashSet<Input.KeyCode> keys = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private Vector2 pointer = new(float.NaN);
    private bool paused;

    public void Poll(InputState input, int screenHeight)
    {
        var m = GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        if (p != pointer)
        {
            input.PointerMove(p.X, p.Y);
            pointer = p;
        }

        for (var b = 0; b < buttons.Length; b++)
        {
            var down = IsMouseButtonDown((RlMouse)b);
            if (down == buttons[b]) continue;
            buttons[b] = down;
            if (down) input.PointerDown(p.X, p.Y, b);
            else input.PointerUp(b);
        }

        foreach (var (key, rl) in KeyMap.Keys)
        {
            var down = IsKeyDown(rl);
            if (down == keys.Contains(key)) continue;
            if (down)
            {
                keys.Add(key);
                input.KeyDown(key);
            }
            else
            {
                keys.Remove(key);
                input.KeyUp(key);
            }
        }

        var nowPaused = !IsWindowFocused() || IsWindowMinimized();
        if (nowPaused != paused)
        {
            paused = nowPaused;
            input.Focus(nowPaused);
        }

        PollTouches(input, screenHeight);
    }

    /// <summary>Real touch points, when the device has any; without them the mouse stands in as touch 0.</summary>
    private void PollTouches(InputState input, int screenHeight)
    {
        var n = GetTouchPointCount();
        if (n == 0 && fingers.Count == 0) return;
        var list = new List<Touch>(n + fingers.Count);
        var seen = new HashSet<int>();
        for (var i = 0; i < n; i++)
        {
            var id = GetTouchPointId(i);
            var t = GetTouchPosition(i);
            var pos = new Vector2(t.X, screenHeight - t.Y);
            seen.Add(id);
            if (fingers.TryGetValue(id, out var before))
            {
                list.Add(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                list.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }

            fingers[id] = pos;
        }

        foreach (var id in fingers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            list.Add(new Touch(id, fingers[id], Vector2.Zero, TouchPhase.Ended));
            fingers.Remove(id);
        }

        input.SetDeviceTouches(list);
    }
}
