using RoverStrike.EndToEnd.Tests.CommandLine;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Window;

/// <summary>SIGTERM sent to a game in play in its window.</summary>
[Collection(WindowCollection.Name)]
public sealed class SignalWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-signal-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_window_run_ends_on_sigterm_the_same_way()
    {
        var (code, stderr, report) = SignalRunTests.Stop(dir, "TERM", window: true);

        Assert.Equal(143, code);
        var json = GameProcess.ReadReport(report);
        // The window may say first that it has no sound device; the signal's line is the last.
        Assert.Equal($"rover-strike: stopped by SIGTERM after {(long?)json["frames"]} frames", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal("Ingame", (string?)json["scene"]);
    }
}
