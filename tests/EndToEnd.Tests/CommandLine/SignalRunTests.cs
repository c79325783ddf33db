using System.Diagnostics;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>SIGINT and SIGTERM sent to a game in play: it ends after the frame, as at the end of a script.</summary>
public sealed class SignalRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-signal-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Starts a game that opens play and then waits for ever, sends the signal once play has started (the
    /// level's start is the first analytics line), and returns how the game ended.
    /// </summary>
    internal static (int ExitCode, string StdErr, string Report) Stop(string dir, string signal, bool window)
    {
        var save = Path.Combine(dir, "save");
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "click StartButton\nuntil scene Ingame within 600\nwait 100000000\n");
        var report = Path.Combine(dir, "r.json");
        string[] args = ["--script", script, "--save-dir", save, "--report", report];
        using var game = Process.Start(GameProcess.StartInfo("RoverStrike", window ? args : ["--headless", .. args]))!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var started = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(save, "analytics.jsonl")))
            {
                if (game.HasExited) Assert.Fail($"the game ended before play: {stderr.Result}");
                Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), "play never started");
                Thread.Sleep(50);
            }

            Thread.Sleep(200);
            using (var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!)
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(60_000), "the game did not end after the signal");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        return (game.ExitCode, stderr.Result, report);
    }

    // Fault pinned: both signals ended the process on the spot, with no line and no report.
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public void A_signal_ends_the_run_after_the_frame_with_the_report_written_one_line_and_the_shells_exit_code(string signal, int exitCode)
    {
        var (code, stderr, report) = Stop(dir, signal, window: false);

        Assert.Equal(exitCode, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var json = GameProcess.ReadReport(report);
        Assert.Equal($"rover-strike: stopped by SIG{signal} after {(long?)json["frames"]} frames", line);
        Assert.Equal("Ingame", (string?)json["scene"]);
        Assert.Equal(5, (int?)json["ammunition"]);
    }
}
