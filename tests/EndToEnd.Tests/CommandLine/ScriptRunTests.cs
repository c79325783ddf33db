/*
 * Runs the game headless on short scripts and checks what can be seen from outside: the exit code,
 * standard error and the JSON report. Each test hands its script text to one helper, which writes
 * it to disk, starts the game with a save folder and a report path, and returns the result with
 * the script and report paths. Runs that succeed are judged by their report, failed commands by
 * exit code 2 and a single error line. xUnit builds a new instance for each test, so the temporary
 * folder and the save in it start empty.
 */
using System.Text.Json.Nodes;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>Headless runs driven by the script commands that ask the game: click, until, timed waits, screenshots.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-script-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The file names are fixed, so a second call within one test would overwrite the first script
    /// and play on from the first call's save. The exit code is left to the caller, because the
    /// failure tests expect 2.
    /// </summary>
    private (GameProcess.Result Run, string Script, string Report) RunScript(string script, params string[] more)
    {
        var path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, script);
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--script", path, "--save-dir", Path.Combine(dir, "save"), "--report", report, .. more]);
        return (r, path, report);
    }

    [Fact]
    public void Clicking_start_by_name_reaches_play_and_the_run_ends_when_the_script_does()
    {
        var (r, _, report) = RunScript("click StartButton\nuntil scene Ingame within 120\n");
        // Assert.True instead of Assert.Equal, so that a failure shows the game's own error text.
        Assert.True(r.ExitCode == 0, r.StdErr);
        var json = GameProcess.ReadReport(report);
        Assert.Equal("Ingame", (string?)json["scene"]);
        // A frame for the menu to load, two for the press and release, one for the in-game scene to load.
        Assert.Equal(4, (long?)json["frames"]);
    }

    [Fact]
    public void The_report_lists_the_labels_on_screen_and_leaves_what_no_scene_answers_null()
    {
        var (r, _, report) = RunScript("wait 0.5s\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        var json = GameProcess.ReadReport(report);
        // Thirty frames for 0.5 s: a headless frame counts as 1/60 s here.
        Assert.Equal(30, (long?)json["frames"]);
        var texts = Assert.IsType<JsonObject>(json["texts"]);
        Assert.Equal("Rover Strike", (string?)texts["Title"]);
        Assert.Equal("START", (string?)texts["Label"]);
        // The main menu has built the tutorial; the play fields belong to the in-game scene, which isn't loaded.
        Assert.Equal(0, (int?)json["templateIndex"]);
        foreach (var field in new[] { "ammunition", "aliensLeft", "aliensTotal", "clock", "rocketsInFlight", "panel" })
        {
            // The indexer gives null for a missing key as well as for a JSON null, so the key's
            // presence has to be checked first.
            Assert.True(json.ContainsKey(field), $"no {field} in the report");
            Assert.Null(json[field]);
        }
    }

    [Fact]
    public void Clicking_start_opens_the_tutorial_with_five_rockets_and_its_alien_to_kill()
    {
        var (r, _, report) = RunScript("click StartButton\nuntil scene Ingame within 120\nwait 10\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        var json = GameProcess.ReadReport(report);
        Assert.Equal("Ingame", (string?)json["scene"]);
        Assert.Equal(0, (int?)json["templateIndex"]);
        Assert.Equal(5, (int?)json["ammunition"]);
        Assert.Equal(1, (int?)json["aliensLeft"]);
        Assert.Equal(1, (int?)json["aliensTotal"]);
        Assert.Equal(0, (int?)json["rocketsInFlight"]);
        Assert.Null(json["panel"]);
        var texts = Assert.IsType<JsonObject>(json["texts"]);
        Assert.Equal("Tutorial", (string?)texts["LevelText"]);
        Assert.Equal("5", (string?)texts["AmmunitionText"]);
        // The level's bodies and its alien where the tutorial places them; the alien is itself a body.
        Assert.Equal("""{"Alien":"-3 0 0"}""", json["bodies"]!.ToJsonString());
        Assert.Equal("""{"Alien":"alive -3 0 0"}""", json["aliens"]!.ToJsonString());
    }

    [Theory]
    [InlineData("wait 2\nuntil scene Showcase within 30\n", 2, "'until scene Showcase' did not hold within 30 frames")]
    [InlineData("wait 2\nuntil aliens 0 within 10\n", 2, "'until aliens 0' did not hold within 10 frames")]
    [InlineData("click Nope\n", 1, "click: no UI element named 'Nope'")]
    [InlineData("wait 1\nscreenshot shot.png\n", 2, "screenshot needs the window; leave out --headless")]
    [InlineData("until scene Nowhere within 5\n", 1, "until scene: no scene named 'Nowhere'")]
    [InlineData("until score 3 within 5\n", 1, "until: no condition 'score' (conditions: scene NAME, ammunition N, aliens N, panel NAME|none or solve running|done)")]
    // Waits for game time that cannot pass once waited for ever.
    [InlineData("click StartButton\nuntil scene Ingame within 120\nkey Escape\nwait 1s\n", 4, "'wait 1s' saw no game time pass in 600 frames (the time scale is 0: the game is paused), so it could never end")]
    [InlineData("click StartButton\nuntil scene Ingame within 120\nfocus lost\nfocus gained\nwait 2s\n", 5, "'wait 2s' saw no game time pass in 1200 frames (the time scale is 0: the game is paused), so it could never end")]
    [InlineData("frametime 0\nwait 1s\n", 2, "'wait 1s' saw no game time pass in 600 frames (the frames last 0 seconds), so it could never end")]
    public void A_failed_command_ends_the_run_with_one_line_naming_it_and_its_line_and_exit_code_2(string script, int line, string says)
    {
        var (r, path, _) = RunScript(script);
        Assert.Equal(2, r.ExitCode);
        // Assert.Single also fails on a stack trace or a second message.
        var message = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"rover-strike: {path}:{line}: {says}", message);
    }

    // Fault pinned: a no-break space between a command and its name crashed the run (exit 134).
    [Fact]
    public void Words_split_on_any_whitespace_for_every_command()
    {
        // The separators are a no-break space, an em space, a tab, a vertical tab and a form feed,
        // spread over click, until and wait.
        var (r, _, report) = RunScript("click\u00A0StartButton\nuntil\u2003scene\tIngame\vwithin\f120\nwait\u00A05\n");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal("Ingame", (string?)GameProcess.ReadReport(report)["scene"]);
    }

    // Fault pinned: a bad line went to the terminal raw, NUL and escape sequences included.
    [Fact]
    public void A_bad_line_is_shown_escaped_and_cut_short()
    {
        // The 200 x's make the line too long to be quoted whole. ESC and NUL sit in its first
        // word, so they appear twice in the message: in the quoted line and in the command name.
        var (r, path, _) = RunScript("wait 1\nfly\u001b[2J\0 " + new string('x', 200) + "\n");
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"rover-strike: {path}:2: cannot read 'fly\\x1B[2J\\0 xxxx", line, StringComparison.Ordinal);
        Assert.Contains("xxx...' (no command 'fly\\x1B[2J\\0'; the commands: wait, down, move, up, cancel,", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
    }
}
