using System.Globalization;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Scripted input: one command per line, run in order, feeding the game's input between frames.
/// <code>
/// wait N          run N frames
/// wait Ns         run frames until N seconds of game time have passed (e.g. wait 2.5s)
/// down X Y        press the primary pointer button at pixel (X, Y), bottom-left origin
/// move X Y        move the pointer
/// up              release the primary pointer button
/// down X Y finger F   put finger F (an id, 0 or more) down at (X, Y): the game sees touches, not the mouse
/// move X Y finger F   move finger F
/// up finger F         lift finger F (its touch is Ended for one frame)
/// cancel finger F     the device gives finger F up (its touch is Canceled for one frame)
/// secondary down X Y  press the secondary pointer button at (X, Y)
/// secondary up        release the secondary pointer button (middle down X Y, middle up: the middle button)
/// frametime SECONDS   the frames from here on last SECONDS each where the host sets the frame time
///                     (a headless run; a window keeps its real frame times)
/// drag X1 Y1 X2 Y2 FRAMES   press at (X1, Y1), move to (X2, Y2) over FRAMES frames, release
/// click NAME      press and release at the centre of the active UI element whose object is named NAME
/// key NAME        press and release a key (a <see cref="KeyCode"/> name, any case)
/// key NAME down   hold a key down (key NAME up: let it go)
/// focus lost      the window loses focus (focus gained: it comes back)
/// gamepad BUTTON down   hold a gamepad button (a <see cref="GamepadButton"/> name; up: let it go; alone: tap it)
/// gamepad axis X Y      put the gamepad's left stick at (X, Y), each from -1 to 1, x right and y up
/// until CONDITION within N   run frames until the condition holds; fail when N frames pass first
/// screenshot FILE save the frame about to be drawn as a PNG (only where a window draws)
/// # …             a comment; blank lines are skipped
/// </code>
/// Commands that ask the running game (click, wait Ns, until) fail the run with an
/// <see cref="InputScriptException"/> naming the script line.
/// </summary>
public sealed partial class InputScript
{
    private readonly List<Command> commands;
    private readonly string source;
    private readonly InputScriptOptions options;
    private int next;
    private int waitLeft;
    private Step? running;
    // The last call stopped at a wait or a step that is still going: the coming frame belongs to it.
    private bool holding;

    private InputScript(List<Command> commands, string source, InputScriptOptions options)
    {
        this.commands = commands;
        this.source = source;
        this.options = options;
    }

    private abstract record Command(int Line);

    private sealed record Wait(int Line, int Frames) : Command(Line);

    private sealed record Act(int Line, Action<InputState> Apply) : Command(Line);

    private sealed record SetFrameTime(int Line, float Seconds) : Command(Line);

    /// <summary>
    /// True when every command has run and every wait is over: the last feed held back no frame. A run
    /// that lasts as long as its script stops here (once the input fed has reached the game).
    /// </summary>
    public bool IsFinished => next >= commands.Count && !holding;

    /// <summary>The frame time the last frametime line set, for a host that runs at a set frame time; null before any.</summary>
    public float? FrameTime { get; private set; }

    /// <summary>Parses a script of input commands only (no conditions, no screenshots).</summary>
    public static InputScript Parse(string text, string sourceName) => Parse(text, sourceName, new InputScriptOptions());

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static InputScript Parse(string text, string sourceName, InputScriptOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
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
                "wait" when parts.Length == 2 && TrySeconds(parts[1], out var seconds) => new WaitSeconds(n, seconds),
                "drag" when parts.Length == 6 && TryDrag(parts, out var from, out var to, out var frames) => new Drag(n, from, to, frames),
                "click" when parts.Length >= 2 => new Click(n, Rest(line)),
                "until" => ParseUntil(parts, n, line, sourceName, options),
                "screenshot" when parts.Length >= 2 => options.Screenshot is null
                    ? throw new FormatException($"{sourceName}:{n}: screenshot needs the window; leave out --headless")
                    : new Screenshot(n, Rest(line)),
                "down" when parts.Length == 3 && TryPointAt(parts, 1, out var x, out var y) => new Act(n, s => s.PointerDown(x, y)),
                "move" when parts.Length == 3 && TryPointAt(parts, 1, out var x, out var y) => new Act(n, s => s.PointerMove(x, y)),
                "up" when parts.Length == 1 => new Act(n, s => s.PointerUp()),
                "down" or "move" or "up" or "cancel" when parts.Length >= 2 && parts[^2].Equals("finger", StringComparison.OrdinalIgnoreCase) => FingerAct(n, parts, line, sourceName),
                "secondary" or "middle" => SecondaryAct(n, parts, line, sourceName),
                "frametime" when parts.Length == 2 && TryFrameTime(parts[1], out var frameSeconds) => new SetFrameTime(n, frameSeconds),
                "key" when parts.Length == 2 && TryKey(parts[1], out var key) => new Act(n, s => s.KeyPress(key)),
                "key" when parts.Length == 3 && TryKey(parts[1], out var key) && parts[2] is "down" or "up" => new Act(n, parts[2] == "down" ? s => s.KeyDown(key) : s => s.KeyUp(key)),
                "focus" when parts.Length == 2 && parts[1] is "lost" or "gained" => new Act(n, s => s.Focus(parts[1] == "lost")),
                "gamepad" => GamepadAct(n, parts, line, sourceName),
                _ => throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected wait N, wait Ns, down X Y, move X Y, up, down|move|up|cancel ... finger F, secondary|middle down X Y|up, frametime SECONDS, drag X1 Y1 X2 Y2 FRAMES, click NAME, key NAME [down|up], focus lost|gained, gamepad BUTTON [down|up], gamepad axis X Y, until CONDITION within N or screenshot FILE)"),
            });
        }

        return new InputScript(list, sourceName, options);
    }

    private static bool TryKey(string name, out KeyCode key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None && !int.TryParse(name, out _);

    private static Act FingerAct(int n, string[] parts, string line, string sourceName)
    {
        var verb = parts[0].ToLowerInvariant();
        var pointed = verb is "down" or "move";
        float x = 0f, y = 0f;
        if (parts.Length == (pointed ? 5 : 3)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && (!pointed || TryPointAt(parts, 1, out x, out y)))
        {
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
        var button = parts[0].Equals("middle", StringComparison.OrdinalIgnoreCase) ? 2 : 1;
        var verb = parts.Length > 1 ? parts[1].ToLowerInvariant() : string.Empty;
        if (verb == "down" && parts.Length == 4 && TryPointAt(parts, 2, out var x, out var y))
        {
            return new Act(n, s => s.PointerDown(x, y, button));
        }

        if (verb == "up" && parts.Length == 2) return new Act(n, s => s.PointerUp(button));
        throw new FormatException($"{sourceName}:{n}: cannot read '{line}' (expected {parts[0]} down X Y or {parts[0]} up)");
    }

    /// <summary>A frame time in seconds: finite, 0 or more (a window's first frame may report 0).</summary>
    private static bool TryFrameTime(string word, out float seconds) =>
        float.TryParse(word, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0;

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
        ArgumentNullException.ThrowIfNull(input);
        Advance(null, input);
    }

    /// <summary>
    /// Feeds the input for the coming frame of a running game, whose UI, clock and state the commands may
    /// ask. Throws <see cref="InputScriptException"/> when a command fails (an unknown element, a condition
    /// that did not hold in time).
    /// </summary>
    public void BeforeFrame(GameContext game)
    {
        ArgumentNullException.ThrowIfNull(game);
        Advance(game, game.Input);
    }

    private void Advance(GameContext? game, InputState input)
    {
        holding = true;
        if (waitLeft > 0)
        {
            waitLeft--;
            return;
        }

        if (running is not null)
        {
            if (!running.Run(new StepContext(this, game, input))) return;
            running = null;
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

            if (c is SetFrameTime t)
            {
                FrameTime = t.Seconds;
                continue;
            }

            if (c is Step step)
            {
                if (step.Run(new StepContext(this, game, input))) continue;
                running = step;
                return;
            }

            ((Act)c).Apply(input);
        }

        holding = false;
    }
}
