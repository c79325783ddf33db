using System.Runtime.InteropServices;

namespace RoverStrike;

/// <summary>
/// SIGINT (Ctrl+C) and SIGTERM ask a running game to stop instead of killing it on the spot: the frame
/// under way finishes, the run ends as at the end of its script (the recording closed, the report written)
/// and the exit code is the one a shell gives a process ended by that signal (130, 143). A second signal
/// is not held back, so a run that no longer reaches the end of a frame can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int caught;

    private StopSignals()
    {
    }

    /// <summary>Starts catching both signals; where the system has no such signals, nothing is caught.</summary>
    public static StopSignals Catch()
    {
        var signals = new StopSignals();
        foreach (var (signal, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15) })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context => signals.OnSignal(context, number)));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver it: the run ends the system's own way.
            }
        }

        return signals;
    }

    /// <summary>Whether a signal has asked the run to stop.</summary>
    public bool IsStopRequested => caught != 0;

    /// <summary>The shell's exit code for the signal caught: 128 and its number.</summary>
    public int ExitCode => 128 + caught;

    /// <summary>The signal caught, by name.</summary>
    public string Name => caught == 2 ? "SIGINT" : "SIGTERM";

    private void OnSignal(PosixSignalContext context, int number)
    {
        // Runs on a thread of its own: only the number is handed over, the main thread does the rest.
        if (caught != 0) return;
        caught = number;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
