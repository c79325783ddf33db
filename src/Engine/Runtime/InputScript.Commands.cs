/*
 * Turns one tokenized script line into a command object that can be run later. Forms maps a
 * command name to its usage text and a reader. The reader checks the word count, parses the words
 * through the Try helpers and returns a command carrying the line's number. Nothing touches the
 * game's input while a line is read: pointer, finger, key and focus commands become an Act whose
 * delegate gets the InputState when it runs. A reader reports a bad line in two ways: null when
 * the words do not fit, or a thrown Refuse with its own reason when they fit but cannot be used
 * here.
 */
using System.Globalization;
using System.Numerics;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// The script's commands by name: how each one's line reads, and what it says is expected when a line
/// does not read. A new command is one entry here and its reader; every reader takes its words from the
/// same tokenized line.
/// </summary>
public sealed partial class InputScript
{
    /// <summary>How a command's line is read: null when its words do not fit (the line is refused with the usage).</summary>
    private delegate Command? CommandReader(InputScriptLine line, InputScriptOptions options);

    /// <summary>
    /// Keeps the usage text beside the reader it describes, so a change to what a reader accepts
    /// needs the same change in its text.
    /// </summary>
    private sealed record CommandForm(string Usage, CommandReader Read);

    /// <summary>
    /// Names are compared ordinally, so Wait does not match wait. The inline readers test Count
    /// before they index words: TryDrag reads up to l[5] and relies on its entry having checked for
    /// 6 words.
    /// </summary>
    private static readonly Dictionary<string, CommandForm> Forms = new(StringComparer.Ordinal)
    {
        ["wait"] = new("wait N or wait Ns", (l, _) => ReadWait(l)),
        ["down"] = new("down X Y or down X Y finger F, with F a finger id 0 or more", (l, _) => ReadPointed(l, (s, x, y) => s.PointerDown(x, y), (s, id, x, y) => s.FingerDown(id, x, y))),
        ["move"] = new("move X Y or move X Y finger F, with F a finger id 0 or more", (l, _) => ReadPointed(l, (s, x, y) => s.PointerMove(x, y), (s, id, x, y) => s.FingerMove(id, x, y))),
        ["up"] = new("up or up finger F, with F a finger id 0 or more", (l, _) => ReadLift(l, canceled: false)),
        ["cancel"] = new("cancel finger F, with F a finger id 0 or more", (l, _) => ReadLift(l, canceled: true)),
        ["secondary"] = new("secondary down X Y or secondary up", (l, _) => ReadButton(l, 1)),
        ["middle"] = new("middle down X Y or middle up", (l, _) => ReadButton(l, 2)),
        ["frametime"] = new("frametime SECONDS, 0 or more", (l, _) => l.Count == 2 && TryFrameTime(l[1], out var t) ? new SetFrameTime(l.Number, t) : null),
        ["drag"] = new("drag X1 Y1 X2 Y2 FRAMES, FRAMES 1 or more", (l, _) => l.Count == 6 && TryDrag(l, out var from, out var to, out var frames) ? new Drag(l.Number, from, to, frames) : null),
        ["click"] = new("click NAME", (l, _) => l.Count >= 2 ? new Click(l.Number, l.From(1)) : null),
        ["key"] = new("key NAME, key NAME down or key NAME up, NAME a key such as Space or LeftShift", (l, _) => ReadKey(l)),
        ["focus"] = new("focus lost or focus gained", (l, _) => ReadFocus(l)),
        ["gamepad"] = new(GamepadUsage, (l, _) => ReadGamepad(l)),
        ["until"] = new("until CONDITION within N, N a whole number of frames", ReadUntil),
        ["screenshot"] = new("screenshot FILE", ReadScreenshot),
    };

    private static Command? ReadWait(InputScriptLine l)
    {
        if (l.Count != 2) return null;
        // NumberStyles.None takes digits only, so a sign or a decimal point falls through to the
        // seconds form. "wait 30" gives 30 frames, "wait 2.5s" gives 2.5 seconds, and "wait 2.5"
        // fits neither and is refused.
        if (int.TryParse(l[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return new Wait(l.Number, frames);
        return TrySeconds(l[1], out var seconds) ? new WaitSeconds(l.Number, seconds) : null;
    }

    /// <summary>down or move: the pointer at X Y, or a finger there with "finger F" after the point.</summary>
    private static Act? ReadPointed(InputScriptLine l, Action<InputState, float, float> pointer, Action<InputState, int, float, float> finger)
    {
        // The count test comes first so that TryPointAt never indexes past the end of a short
        // line. A count of 4, a finger word without its id, is refused.
        if (!(l.Count is 3 or 5) || !TryPointAt(l, 1, out var x, out var y)) return null;
        if (l.Count == 3) return new Act(l.Number, s => pointer(s, x, y));
        return l.Is(3, "finger") && TryFinger(l[4], out var id) ? new Act(l.Number, s => finger(s, id, x, y)) : null;
    }

    /// <summary>up, up finger F, or cancel finger F.</summary>
    private static Act? ReadLift(InputScriptLine l, bool canceled)
    {
        // Only up has a form without a finger; a bare cancel falls through to the count test below
        // and is refused.
        if (!canceled && l.Count == 1) return new Act(l.Number, s => s.PointerUp());
        if (l.Count != 3 || !l.Is(1, "finger") || !TryFinger(l[2], out var id)) return null;
        return canceled ? new Act(l.Number, s => s.FingerCancel(id)) : new Act(l.Number, s => s.FingerUp(id));
    }

    /// <summary>The secondary (1) or middle (2) pointer button: down X Y or up.</summary>
    private static Act? ReadButton(InputScriptLine l, int button)
    {
        if (l.Count == 4 && l.Is(1, "down") && TryPointAt(l, 2, out var x, out var y)) return new Act(l.Number, s => s.PointerDown(x, y, button));
        return l.Count == 2 && l.Is(1, "up") ? new Act(l.Number, s => s.PointerUp(button)) : null;
    }

    private static Act? ReadKey(InputScriptLine l)
    {
        // TryKey runs only once the count shows that a second word exists. Without a third word
        // the key gets a KeyPress instead of a separate down or up.
        if (l.Count is < 2 or > 3 || !TryKey(l[1], out var key)) return null;
        if (l.Count == 2) return new Act(l.Number, s => s.KeyPress(key));
        if (l.Is(2, "down")) return new Act(l.Number, s => s.KeyDown(key));
        return l.Is(2, "up") ? new Act(l.Number, s => s.KeyUp(key)) : null;
    }

    private static Act? ReadFocus(InputScriptLine l)
    {
        // Both words are checked here, so below, anything other than lost can only be gained.
        if (l.Count != 2 || !(l.Is(1, "lost") || l.Is(1, "gained"))) return null;
        var lost = l.Is(1, "lost");
        return new Act(l.Number, s => s.Focus(lost));
    }

    private static Command? ReadUntil(InputScriptLine l, InputScriptOptions options)
    {
        // The five words are until, a condition name, one argument, within and the frame limit, as
        // in "until count 3 within 600".
        if (l.Count != 5 || !l.Is(3, "within") || !int.TryParse(l[4], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return null;
        var conditions = options.Conditions ?? throw l.Refuse("until has no conditions to ask here");
        // Asking now makes an unknown condition or bad argument fail while the script is read, not
        // when the run reaches this line.
        var problem = conditions.Check(l[1], l[2]);
        if (problem is not null) throw l.Refuse(InputScriptText.Escaped(problem));
        return new Until(l.Number, l[1], l[2], frames, conditions);
    }

    private static Screenshot? ReadScreenshot(InputScriptLine l, InputScriptOptions options)
    {
        if (l.Count < 2) return null;
        // A missing file name has already returned null, so this refusal is about the host having
        // no way to take the picture.
        if (options.Screenshot is null) throw l.Refuse("screenshot needs the window; leave out --headless");
        return new Screenshot(l.Number, l.From(1));
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so the last test refuses a number even when it
    /// matches a defined key. Letter case is ignored: space and Space are the same key.
    /// </summary>
    private static bool TryKey(string name, out KeyCode key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None
        && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static bool TryFinger(string word, out int id) => int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    /// <summary>A frame time in seconds: finite, 0 or more (a window's first frame may report 0).</summary>
    private static bool TryFrameTime(string word, out float seconds) =>
        float.TryParse(word, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0;

    /// <summary>A finite point in the two words from <paramref name="at"/> on.</summary>
    private static bool TryPointAt(InputScriptLine l, int at, out float x, out float y)
    {
        // The && chain can stop before y is parsed, and an out parameter must be set on every
        // path.
        y = 0;
        // Float style allows signs and exponents, so negative points are accepted, as are numbers
        // such as 1E-05 that InputRecorder can write. The finite tests turn away NaN and infinity,
        // which parse successfully.
        return float.TryParse(l[at], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
            && float.TryParse(l[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && float.IsFinite(y);
    }

    /// <summary>A number of seconds written with an "s" after it, such as 2.5s.</summary>
    private static bool TrySeconds(string word, out double seconds)
    {
        seconds = 0;
        // The length test refuses a lone "s". No sign or exponent is allowed, so "-1s" and "1e3s"
        // fail, while "0s" passes.
        return word.Length > 1 && word[^1] == 's'
            && double.TryParse(word.AsSpan(0, word.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds);
    }

    private static bool TryDrag(InputScriptLine l, out Vector2 from, out Vector2 to, out int frames)
    {
        from = to = default;
        frames = 0;
        if (!TryPointAt(l, 1, out var x1, out var y1) || !TryPointAt(l, 3, out var x2, out var y2)) return false;
        from = new Vector2(x1, y1);
        to = new Vector2(x2, y2);
        // Zero frames parses but is refused. "drag 10 20 110 20 5" gives from (10, 20), to (110,
        // 20) and 5 frames.
        return int.TryParse(l[5], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0;
    }
}
