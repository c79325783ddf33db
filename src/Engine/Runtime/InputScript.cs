using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Storage;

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

    /// <summary>
    /// The largest script file read, in bytes. A window's recording grows by about 30 bytes a frame (a wait
    /// and a frame time), some 6.5 MB an hour, so this holds hours of play and still parses in well under a
    /// second; anything larger was not written as a script.
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// Reads and parses a script file. Only a regular file of at most <see cref="MaxFileBytes"/> is read (a
    /// named pipe or a device would never end); an <see cref="IOException"/> says why one is refused, a
    /// <see cref="FormatException"/> names a bad line.
    /// </summary>
    public static InputScript Load(string path, InputScriptOptions options) => Parse(RegularFiles.ReadText(path, MaxFileBytes), path, options);

    /// <summary>Parses a script of input commands only (no conditions, no screenshots).</summary>
    public static InputScript Parse(string text, string sourceName) => Parse(text, sourceName, new InputScriptOptions());

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static InputScript Parse(string text, string sourceName, InputScriptOptions options)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(options);
        var list = new List<Command>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new InputScriptLine(sourceName, i + 1, lines[i].Trim());
            if (line.IsBlank) continue;
            if (!Forms.TryGetValue(line.Command, out var form))
            {
                throw line.Refuse($"cannot read '{InputScriptText.Echo(line.Text)}' (no command '{InputScriptText.Echo(line[0])}'; the commands: {string.Join(", ", Forms.Keys)})");
            }

            list.Add(form.Read(line, options) ?? throw line.Unreadable(form.Usage));
        }

        return new InputScript(list, sourceName, options);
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
