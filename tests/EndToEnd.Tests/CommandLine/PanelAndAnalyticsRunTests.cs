/*
 * Plays short scripts through the executable and checks the JSON report, the analytics file and
 * the printed lines. The Run helper writes the script, starts the game and reads the report back;
 * scripts are joined from pieces, with StartPlay as the step from the main menu into the level.
 * Runs within one test share the Save folder, while their script and report files are kept apart
 * by name.
 */
using System.Text.Json.Nodes;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>Headless runs through the executable: the analytics log, the pause on focus loss, seeded repeatability, exit and the probe.</summary>
public sealed class PanelAndAnalyticsRunTests : IDisposable
{
    /// <summary>
    /// Waits for the scene itself, not a fixed time, so later commands start counting once play is
    /// open. It ends in a newline so that more commands can be appended; anything put before it
    /// must end in one too.
    /// </summary>
    private const string StartPlay = "click StartButton\nuntil scene Ingame within 120\n";

    private readonly string dir = Directory.CreateTempSubdirectory("rs-panels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Save => Path.Combine(dir, "save");

    /// <summary>
    /// The name becomes the stem of the script and report files, so a test with several runs needs
    /// a different one for each to keep them apart. The report is null if the game wrote none,
    /// which is why tests look at the exit code before using it.
    /// </summary>
    private (GameProcess.Result Run, JsonObject? Report) Run(string script, string name = "r", params string[] more)
    {
        var path = Path.Combine(dir, name + ".txt");
        File.WriteAllText(path, script);
        var report = Path.Combine(dir, name + ".json");
        var r = GameProcess.Run(["--headless", "--script", path, "--save-dir", Save, "--report", report, .. more]);
        return (r, File.Exists(report) ? GameProcess.ReadReport(report) : null);
    }

    [Fact]
    public void Starting_the_tutorial_writes_the_four_kits_lines_into_the_analytics_log_and_the_report_counts_them()
    {
        var (r, report) = Run(StartPlay + "wait 2\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Parsing each line and writing it out again removes differences in spacing, but the order
        // of the properties still counts.
        var lines = File.ReadAllLines(Path.Combine(Save, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!.ToJsonString()).ToArray();
        // Only the last four lines are compared, because the log already holds calls made before
        // the level started.
        Assert.Equal(
            [
                """{"kit":"gameAnalytics","call":"designEvent","eventId":"level_start","value":0}""",
                """{"kit":"attribution","call":"trackEvent","eventToken":"level_start0"}""",
                """{"kit":"socialAppEvents","call":"logAppEvent","name":"level_start","valueToSum":null,"parameters":{"level":0}}""",
                """{"kit":"publisher","call":"levelStarted","level":0,"attempt":1,"score":null}""",
            ],
            lines[^4..]);
        var analytics = report!["analytics"]!;
        // These add up to 9 calls. The four lines above are one per kit, so the other five came
        // earlier in the run.
        Assert.Equal("""{"gameAnalytics":2,"attribution":2,"socialAppEvents":3,"publisher":2}""", analytics["calls"]!.ToJsonString());
        Assert.Equal(lines[^4..], analytics["last"]!.AsArray().TakeLast(4).Select(n => n!.ToJsonString()));
    }

    [Fact]
    public void Focus_lost_during_play_leaves_the_pause_panel_showing_and_time_stopped()
    {
        // Focus comes back 30 frames before the end, so the checks below show that regaining it
        // does not resume play by itself.
        var (r, report) = Run(StartPlay + "wait 5\nfocus lost\nwait 5\nfocus gained\nwait 30\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal("pause", (string?)report!["panel"]);
        Assert.Equal(0f, (float?)report["timeScale"]);
        Assert.Equal("PAUSED", (string?)report["texts"]!["Title"]);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_script_give_the_same_report_down_to_each_bird()
    {
        // Long enough for several birds: one comes about every 500 frames.
        const string script = StartPlay + "wait 2400\nclick PauseButton\nwait 10\n";
        var (a, first) = Run(script, "a", "--seed", "7");
        // This run starts from the save folder the first one left, so equal reports also mean that
        // nothing carried over shows in them.
        var (b, second) = Run(script, "b", "--seed", "7");
        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, a.StdErr + b.StdErr);
        // Without a bird in the report, the comparisons of the birds below would compare empty
        // lists.
        Assert.NotEmpty(first!["luckyBirds"]!.AsArray());
        Assert.Equal(first.ToJsonString(), second!.ToJsonString());

        var (c, other) = Run(script, "c", "--seed", "8");
        Assert.True(c.ExitCode == 0, c.StdErr);
        // A different seed must give different birds; otherwise the equality above would also hold
        // for a game that ignores its seed.
        Assert.NotEqual(first["luckyBirds"]!.ToJsonString(), other!["luckyBirds"]!.ToJsonString());
    }

    [Fact]
    public void Exit_in_the_settings_ends_the_run_with_code_0_and_the_report_written()
    {
        // The final wait is there to be cut short: a run that ignored the exit would need at least
        // 100 frames to finish it, which the frame check below rules out.
        var (r, report) = Run("until panel none within 5\nclick SettingsButton\nuntil panel settings within 10\nclick ExitButton\nwait 100\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal("settings", (string?)report!["panel"]);
        Assert.Equal("Mainmenu", (string?)report["scene"]);
        Assert.True((long?)report["frames"] < 100, "the run went on after the exit");
    }

    /// <summary>
    /// Both sounds start switched on and each click flips one: with no clicks the result is true
    /// and true, with both clicked it is false and false.
    /// </summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("click MusicToggle\n", false, true)]
    [InlineData("click EffectsToggle\nclick MusicToggle\n", false, false)]
    public void The_report_tells_the_sound_switches_set_in_the_menu_and_kept_into_the_level(string switches, bool music, bool effects)
    {
        // The switches are set in the menu, but the report is made after the level has opened, so
        // a setting lost in the scene change would show.
        var (r, report) = Run("until panel none within 5\nclick SettingsButton\nuntil panel settings within 10\n" + switches + "click SettingsBackButton\n" + StartPlay + "wait 2\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal("Ingame", (string?)report!["scene"]);
        Assert.Equal((music, effects), ((bool?)report["music"], (bool?)report["effects"]));
    }

    [Fact]
    public void The_probe_writes_its_six_lines_only_when_asked_for()
    {
        var (plain, _) = Run("wait 2\n", "plain");
        Assert.DoesNotContain("main:", plain.StdOut, StringComparison.Ordinal);
        var (probed, _) = Run("wait 2\n", "probed", "--probe");
        Assert.True(probed.ExitCode == 0, probed.StdErr);
        // Keeps the lines with the program's prefix and cuts it off, so other output does not
        // matter while the number and order of the probe's lines do.
        var lines = probed.StdOut.Split('\n').Where(l => l.StartsWith("rover-strike: ", StringComparison.Ordinal)).Select(l => l["rover-strike: ".Length..]).ToArray();
        // The points fit a 1280 by 720 screen with the origin at the bottom left: the centre is
        // 640, 360 and the middle of the top edge is 640, 720.
        Assert.Equal(["main:466.47617", "main:<640, 360, 0>", "left:<0, 360, 0>", "top:<640, 720, 0>", "right:<1280, 360, 0>", "bottom:<640, 0, 0>"], lines);
    }
}
