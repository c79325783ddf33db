using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Writes a game's input as a script, as it reaches the input state: every pointer, finger, key, gamepad
/// and focus event fed before a frame, in the order it came, with <c>wait N</c> between the frames that had any and
/// <c>frametime SECONDS</c> whenever the frame time changes. Run with the same seed, options and save,
/// the script feeds the same events before the same frames at the same frame times, so the game plays
/// the attempt again step for step. What a script did (clicks, drags, waits on conditions) is written as
/// the plain events it fed. A write that fails (a full disk) stops the recording there, and the first
/// failure is kept for the caller to report: the game itself plays on.
/// </summary>
public sealed class InputRecorder : IInputObserver, IDisposable
{
    private readonly TextWriter writer;
    private readonly List<string> pending = new();
    private int framesSince;
    private float? frameTime;
    private bool disposed;

    private InputRecorder(TextWriter writer) => this.writer = writer;

    /// <summary>
    /// Starts recording the input of <paramref name="game"/> to <paramref name="writer"/>, after the
    /// comment lines of <paramref name="header"/>. The recorder owns the writer: disposing it writes the
    /// last wait and closes the writer.
    /// </summary>
    public static InputRecorder Start(GameContext game, TextWriter writer, IEnumerable<string> header)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(header);
        foreach (var line in header) writer.WriteLine("# " + line);
        var recorder = new InputRecorder(writer);
        game.Input.Observer = recorder;
        return recorder;
    }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The first write that failed, after which nothing more was written; null while all went well.</summary>
    public IOException? Failure { get; private set; }

    // ---- events, as the input state is fed ----

    void IInputObserver.Move(float x, float y) => pending.Add($"move {N(x)} {N(y)}");

    void IInputObserver.ButtonDown(float x, float y, int button) => pending.Add(button switch
    {
        0 => $"down {N(x)} {N(y)}",
        1 => $"secondary down {N(x)} {N(y)}",
        _ => $"middle down {N(x)} {N(y)}",
    });

    void IInputObserver.ButtonUp(int button) => pending.Add(button switch
    {
        0 => "up",
        1 => "secondary up",
        _ => "middle up",
    });

    void IInputObserver.Key(KeyCode key, bool down) => pending.Add($"key {key} {(down ? "down" : "up")}");

    void IInputObserver.Gamepad(GamepadButton button, bool down) => pending.Add($"gamepad {button} {(down ? "down" : "up")}");

    void IInputObserver.GamepadStick(float x, float y) => pending.Add($"gamepad axis {N(x)} {N(y)}");

    void IInputObserver.Focus(bool lost) => pending.Add(lost ? "focus lost" : "focus gained");

    void IInputObserver.FingerDown(int id, float x, float y) => pending.Add($"down {N(x)} {N(y)} finger {id}");

    void IInputObserver.FingerMove(int id, float x, float y) => pending.Add($"move {N(x)} {N(y)} finger {id}");

    void IInputObserver.FingerLift(int id, bool canceled) => pending.Add($"{(canceled ? "cancel" : "up")} finger {id}");

    /// <summary>A frame starts with <paramref name="seconds"/> of frame time: what was fed since the last one belongs to it.</summary>
    void IInputObserver.Frame(float seconds)
    {
        if (disposed) return;
        var changed = frameTime != seconds;
        if (changed || pending.Count > 0)
        {
            if (Failure is null)
            {
                try
                {
                    if (framesSince > 0) writer.WriteLine($"wait {framesSince}");
                    if (changed) writer.WriteLine($"frametime {N(seconds)}");
                    foreach (var line in pending) writer.WriteLine(line);
                }
                catch (IOException e)
                {
                    Failure = e;
                }
            }

            framesSince = 0;
            pending.Clear();
            frameTime = seconds;
        }

        framesSince++;
        Frames++;
    }

    /// <summary>
    /// Writes the wait for the frames since the last events and closes the writer; input fed after the last
    /// frame is left out (no frame saw it). A failure to write or close is kept in <see cref="Failure"/>.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (Failure is null && framesSince > 0) writer.WriteLine($"wait {framesSince}");
            if (Failure is null) writer.Flush();
        }
        catch (IOException e)
        {
            Failure = e;
        }

        try
        {
            // Closing flushes what a failed write left in the buffers once more; that failure is the same one.
            writer.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e;
        }
    }

    // Shortest text that reads back as the same single-precision number.
    private static string N(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
