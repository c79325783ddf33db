/*
 * Checks that the version printed on the command line is the one the credits screen shows. The
 * first run prints it and a regex takes it apart; a second, headless run clicks through to the
 * credits, and its report must hold the same parts put together in the credits' form.
 */
using System.Text.RegularExpressions;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed partial class VersionRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-version-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Group 1 is the version with any suffix, group 3 the bare commit: "rover-strike 1.2.3 (commit
    /// 0a1b2c3)" must appear in the credits as "version 1.2.3 (0a1b2c3)".
    /// </summary>
    [GeneratedRegex(@"^rover-strike (\d+\.\d+\.\d+\S*)( \(commit ([0-9a-f]{7})\))?$")]
    private static partial Regex VersionLine();

    [Fact]
    public void Version_prints_one_line_with_the_same_version_as_the_credits_and_exits_0()
    {
        // Points the data home at the test's folder, so that a data folder made by this run would
        // be found by the last assertion.
        var r = GameProcess.Run(["--version"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir });
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(string.Empty, r.StdErr);
        var line = Assert.Single(r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var match = VersionLine().Match(line);
        Assert.True(match.Success, line);

        var script = Path.Combine(dir, "credits.txt");
        File.WriteAllText(script, "click SettingsButton\nwait 5\nclick CreditsButton\nwait 5\n");
        var report = Path.Combine(dir, "r.json");
        var run = GameProcess.Run(["--headless", "--script", script, "--save-dir", dir, "--report", report]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var commit = match.Groups[3].Success ? $" ({match.Groups[3].Value})" : string.Empty;
        Assert.Equal($"version {match.Groups[1].Value}{commit}", (string?)GameProcess.ReadReport(report)["texts"]!["CreditVersion"]);
        Assert.False(Directory.Exists(Path.Combine(dir, "rover-strike")), "--version made a data folder");
    }
}
