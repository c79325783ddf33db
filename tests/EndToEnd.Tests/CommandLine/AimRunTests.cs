using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>A shot fired the way a player fires it: a scripted drag on the tutorial, headless.</summary>
public sealed class AimRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-aim-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_pull_back_drag_on_the_tutorial_fires_one_rocket_and_leaves_four()
    {
        var script = Path.Combine(dir, "aim.txt");
        // From the open sky mid-screen, pulled down and to the left: a shot up toward the alien on the right.
        File.WriteAllText(script, "click StartButton\nuntil scene Ingame within 120\nwait 30\ndrag 640 330 460 150 20\nuntil ammunition 4 within 5\n");
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--script", script, "--save-dir", Path.Combine(dir, "save"), "--report", report]);

        Assert.True(r.ExitCode == 0, r.StdErr);
        var json = GameProcess.ReadReport(report);
        Assert.Equal(4, (int?)json["ammunition"]);
        Assert.Equal(1, (int?)json["rocketsInFlight"]);
        Assert.Equal("4", (string?)json["texts"]!["AmmunitionText"]);
    }
}
