using System.Globalization;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Scripted input: one command per line, run in order, feeding the game's input between frames.
/// <code>
/// wait N          run N frames
/// down X Y        press the primary pointer button at pixel (X, Y), bottom-left origin
/// move X Y        move the pointer
/// up              release the primary pointer button
/// down X Y finger F   put finger F (an id, 0 or more) down at (X, Y): the game sees touches, not the mouse
/// move X Y finger F   move finger F
/// up finger F         lift finger F (its touch is Ended for one frame)
/// cancel finger F     the device gives finger F up (its touch is Canceled for one frame)
/// secondary down X Y  press the secondary pointer button at (X, Y)
/// secondary up        release the secondary pointer button
/// key NAME        press and release a key (a <see cref="KeyCode"/> name, any case)
/// focus lost      the window loses focus (focus gained: it comes back)
/// # …             a comment; blank lines are skipped
/// </code>
/// </summary>
public sealed class InputScript
{
    private readonly List<Command> commands;
    private int next;
    private int waitLeft;

    private InputScript(List<Command> commands) => this.commands = commands;

    private abstract record Command(int Line);

    private sealed record Wait(int Line, int Frames) : Command(Line);

    private sealed record Act(int Line, Action<InputState> Apply) : Command(Line);

    /// <summary>True when every command has run and no wait is left.</summary>
    public bool IsFinished => next >= commands.Count && waitLeft == 0;

    /// <summary>Total frames the script waits.</summary>
    public long TotalWaitFrames => commands.OfType<Wait>().Sum(w => (long)w.Frames);

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static InputScript Parse(string text, string sourceName)
    {
        var list = new List<Command>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var n = i + 1;
            list.Add(parts[0].ToLowerInvariant() switch
            {
                "wait" when parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) => new Wait(n, f),
                "down" when parts.Length == 3 && TryPoint(parts, out var x, out var y) => new Act(n, s => s.PointerDown(x, y)),
                "move" when parts.Length == 3 && TryPoint(parts, out var x, out var y) => new Act(n, s => s.PointerMove(x, y)),
                "up" when parts.Length == 1 => new Act(n, s => s.PointerUp()),
                "down" or "move" or "up" or "cancel" when parts.Length >= 2 && parts[^2].Equals("finger", StringComparison.OrdinalIgnoreCase) => FingerAct(n, parts, line, sourceName),
                "secondary" => SecondaryAct(n, parts, line, sourceName),
                "key" when parts.Length == 2 && TryKey(parts[1], out var key) => new Act(n, s => s.KeyPress(key)),
                "focus" when parts.Length == 2 && parts[1] is "lost" or "gained" => new Act(n, s => s.Focus(parts[1] == "lost")),
                _ => throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected wait N, down X Y, move X Y, up, key NAME or focus lost|gained)"),
            });
        }

        return new InputScript(list);
    }

    private static bool TryPoint(string[] parts, out float x, out float y)
    {
        y = 0;
        return float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && float.IsFinite(y);
    }

    private static bool TryKey(string name, out KeyCode key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None && !int.TryParse(name, out _);

    private static Act FingerAct(int n, string[] parts, string line, string sourceName)
    {
        var verb = parts[0].ToLowerInvariant();
        var pointed = verb is "down" or "move";
        if (parts.Length == (pointed ? 5 : 3)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && (!pointed || TryPointAt(parts, 1, out _, out _)))
        {
            TryPointAt(parts, 1, out var x, out var y);
            return verb switch
            {
                "down" => new Act(n, s => s.FingerDown(id, x, y)),
                "move" => new Act(n, s => s.FingerMove(id, x, y)),
                "up" => new Act(n, s => s.FingerUp(id)),
                _ => new Act(n, s => s.FingerCancel(id)),
            };
        }

        throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected down X Y finger F, move X Y finger F, up finger F or cancel finger F, with F a finger id 0 or more)");
    }

    private static Act SecondaryAct(int n, string[] parts, string line, string sourceName)
    {
        var verb = parts.Length > 1 ? parts[1].ToLowerInvariant() : string.Empty;
        if (verb == "down" && parts.Length == 4 && TryPointAt(parts, 2, out var x, out var y))
        {
            return new Act(n, s => s.PointerDown(x, y, 1));
        }

        if (verb == "up" && parts.Length == 2) return new Act(n, s => s.PointerUp(1));
        throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected secondary down X Y or secondary up)");
    }

    /// <summary>A finite point in the two words from <paramref name="at"/> on.</summary>
    private static bool TryPointAt(string[] parts, int at, out float x, out float y)
    {
        y = 0;
        return float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
            && float.TryParse(parts[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && float.IsFinite(y);
    }

    /// <summary>Feeds the input for the coming frame: runs commands up to the next wait.</summary>
    public void BeforeFrame(InputState input)
    {
        if (waitLeft > 0)
        {
            waitLeft--;
            return;
        }

        while (next < commands.Count)
        {
            var c = commands[next++];
            if (c is Wait w)
            {
                if (w.Frames == 0) continue;
                waitLeft = w.Frames - 1;
                return;
            }

            ((Act)c).Apply(input);
        }
    }
}
