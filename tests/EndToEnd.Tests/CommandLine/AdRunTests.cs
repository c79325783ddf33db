using System.Text.Json.Nodes;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>
/// The win panel's bonus offer through the executable, for each --ads mode. The in-game scene opened on its
/// own has no level built, and a level without aliens is won at set-up, so its win panel shows after the
/// win's delay without any shot.
/// </summary>
public sealed class AdRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Numbers grouped as English does, whatever the machine's locale.</summary>
    private static readonly Dictionary<string, string?> English = new() { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" };

    [Theory]
    [InlineData("finish", "wait 1.5s\n", "win", "WinTotalRewardText", "1,100")] // 5 rockets × 50 + 300, doubled
    [InlineData("skip", "", "adinfo", "AdInfoText", "AD SKIPPED, REWARD NOT RECIEVED")]
    [InlineData("fail", "", "adinfo", "AdInfoText", "AD ERROR, REWARD NOT RECEIVED")]
    [InlineData("never", "wait 1.5s\n", "win", "WinTotalRewardText", "550")]
    [InlineData("show", "until panel ad within 5\nclick SkipButton\n", "adinfo", "AdInfoText", "AD SKIPPED, REWARD NOT RECIEVED")]
    public void The_bonus_offer_ends_as_the_ad_mode_says_and_the_report_names_the_panel_on_top(string mode, string after, string panel, string label, string says)
    {
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "until panel win within 300\nclick BonusRewardButton\n" + after + "wait 2\n");
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--scene", "Ingame", "--ads", mode, "--script", script, "--save-dir", dir, "--report", report], English);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Without the main menu there is no game manager and no saved progress: the win pays into nothing,
        // quietly, instead of failing on the missing record.
        Assert.True(r.StdErr.Length == 0, r.StdErr);
        var json = GameProcess.ReadReport(report);
        Assert.Equal(panel, (string?)json["panel"]);
        var texts = Assert.IsType<JsonObject>(json["texts"]);
        Assert.Equal(says, (string?)texts[label]);
    }
}
