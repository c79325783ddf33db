using System.Diagnostics;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.Window;

/// <summary>A drag with the real mouse that runs out of the window while the button is held.</summary>
[Collection(WindowCollection.Name)]
public sealed class PullOutsideWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-pull-outside-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The tutorial's winning pull at 800×600 (its reference pull times 600/720), pressed 60 pixels above
    /// the window's bottom edge, so it ends 54 pixels below the window: the win needs the pointer's place
    /// out there, where the X server keeps reporting it while the button is held.
    /// </summary>
    [WindowFact(NeedsXdotool = true)]
    public void A_pull_held_past_the_window_edge_aims_with_the_pointer_outside_and_wins_the_tutorial()
    {
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "click StartButton\nuntil scene Ingame within 300\nuntil ammunition 4 within 1800\nuntil aliens 0 within 300\n");
        var record = Path.Combine(dir, "r.txt");
        var report = Path.Combine(dir, "report.json");
        string[] args = ["--size", "800x600", "--script", script, "--record", record, "--report", report, "--save-dir", Path.Combine(dir, "save")];
        using var game = Process.Start(GameProcess.StartInfo("RoverStrike", args))!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = Xdotool.WindowOf(game.Id);
            Thread.Sleep(3000); // the menu, the start button and the level's first frames
            Xdotool.Run("mousemove", "--window", window, "500", "540");
            Thread.Sleep(300);
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(300);
            Xdotool.Run("mousemove", "--window", window, "420", "600");
            Thread.Sleep(200);
            Xdotool.Run("mousemove", "--window", window, "351", "654");
            Thread.Sleep(500);
            Xdotool.Run("mouseup", "1");
            Assert.True(game.WaitForExit(60_000), "the game did not finish");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
        // The game saw the pointer below its window (y counts up from the bottom edge) before the release.
        var lines = File.ReadAllLines(record);
        var down = Array.FindIndex(lines, l => l.StartsWith("down 500 60", StringComparison.Ordinal));
        Assert.True(down >= 0, string.Join('\n', lines));
        Assert.Contains("move 351 -54", lines[down..]);
        var json = GameProcess.ReadReport(report);
        Assert.Equal(4, (int?)json["ammunition"]);
        Assert.Equal(0, (int?)json["aliensLeft"]);
    }
}
