/*
 * Starts the game executable without a window and judges it from outside, by its exit code, its
 * output, its JSON report and the files it leaves. The tests cover a normal start, pointer input
 * from a script, refused options and script lines, the durability and damage handling of the save,
 * and the help text. Each test works in its own temporary folder, which often serves as the save
 * folder too. Where saved data matters, it is put there before the game starts, since the game is
 * a separate process and shares only files with the test.
 */
using System.Diagnostics;
using RoverStrike.EndToEnd.Tests.Support;
using RoverStrike.Engine.Storage;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_headless_run_opens_the_main_menu_and_reports_fresh_progress()
    {
        var report = Path.Combine(dir, "r.json");
        // The save folder does not exist yet, so the level and coin count of 0 below are the
        // values of a fresh start.
        var r = GameProcess.Run(["--headless", "--frames", "10", "--save-dir", Path.Combine(dir, "save"), "--report", report]);
        Assert.Equal(0, r.ExitCode);
        var json = GameProcess.ReadReport(report);
        Assert.Equal("Mainmenu", (string?)json["scene"]);
        Assert.Equal(0, (int?)json["level"]);
        Assert.Equal(0, (int?)json["coins"]);
        Assert.Equal(10, (long?)json["frames"]);
    }

    [Fact]
    public void A_scripted_press_and_release_on_the_start_button_opens_play()
    {
        // Raw pointer commands are used here instead of "click", with waits between them so that
        // move, press and release fall in different frames.
        var script = Path.Combine(dir, "start.txt");
        // The start button sits at the middle of the screen, 135 px above the bottom edge.
        File.WriteAllText(script, "wait 3\nmove 640 135\nwait 1\ndown 640 135\nwait 2\nup\nwait 3\n");
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--script", script, "--save-dir", dir, "--report", report]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal("Ingame", (string?)GameProcess.ReadReport(report)["scene"]);
    }

    /// <summary>
    /// Each row pairs the arguments with the text the error line must contain: the option itself
    /// when it is unknown, lacks a value or does not fit the run, otherwise the bad value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--headless", "--frames", "ten" }, "ten")]
    [InlineData(new[] { "--headless", "--frames" }, "--frames")]
    [InlineData(new[] { "--size", "12x" }, "12x")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "Nowhere")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--ads", "sometimes" }, "sometimes")]
    public void A_bad_option_ends_the_run_with_one_line_naming_it_and_exit_code_2(string[] args, string named)
    {
        // The save folder goes last, so in the row ending in "--frames" the next argument is
        // "--save-dir". The game must still report "--frames" as the faulty option.
        var r = GameProcess.Run(args.Append("--save-dir").Append(dir));
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("wait 3\nfly 1 2\n", ":2:")]
    [InlineData("down 10\n", ":1:")]
    [InlineData("# comment\n\nkey NoSuchKey\n", ":3:")]
    [InlineData("wait -1\n", ":1:")]
    public void A_bad_script_line_is_named_with_its_line_number_and_exit_code_2(string script, string lineTag)
    {
        var path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, script);
        var r = GameProcess.Run(["--headless", "--script", path, "--save-dir", dir]);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path + lineTag, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_written_survives_the_process_being_killed_right_after()
    {
        // The value is written by a separate helper process, because killing the writer must not
        // take the test down with it.
        var psi = GameProcess.StartInfo("StoreWriter", [dir, "playerpref_coin", "4321", RoverStrikeHost.Options.StoreHeader]);
        using (var p = Process.Start(psi)!)
        {
            // ReadLine blocks until the helper says the write has returned. Killing it earlier
            // could stop the write itself, and the test would prove nothing.
            Assert.Equal("written", p.StandardOutput.ReadLine());
            p.Kill(); // SIGKILL: no chance to flush anything after the write returned
            // Waits until the helper is really gone, so the game does not open the folder while
            // the old process still exists.
            p.WaitForExit();
        }

        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--save-dir", dir, "--report", report]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(4321, (int?)GameProcess.ReadReport(report)["coins"]);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("negative level")]
    [InlineData("negative coins")]
    public void A_damaged_save_is_kept_aside_with_one_clear_line_and_the_game_starts_fresh(string damage)
    {
        // Fault pinned: a save with a right checksum but a negative level or balance was taken as it was
        // (a negative level picks a template with a negative remainder).
        var store = Path.Combine(dir, "store.kv");
        // Garbage is written straight to the file, while the negative values go through the store
        // itself, so that the file is well formed and only the number is out of range.
        if (damage == "garbage") File.WriteAllText(store, "playerpref_level=3\nnot what we wrote");
        else GameProcess.OpenStore(dir).SetInt(damage == "negative level" ? "playerpref_level" : "playerpref_coin", -7);
        // Taken before the run, to show that the file set aside holds the damaged save unchanged.
        var before = File.ReadAllText(store);
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--headless", "--frames", "5", "--save-dir", dir, "--report", report]);
        Assert.Equal(0, r.ExitCode);
        var json = GameProcess.ReadReport(report);
        Assert.Equal((0, 0), ((int?)json["level"], (int?)json["coins"]));
        var aside = Assert.Single(Directory.GetFiles(dir, "store.kv.damaged-*"));
        Assert.Equal(before, File.ReadAllText(aside));
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rover-strike: saved data ", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_saves_nothing_makes_no_data_folder()
    {
        var xdg = Path.Combine(dir, "xdg");
        // No --save-dir is given, so the game falls back to its default data folder, which
        // XDG_DATA_HOME places under a path that does not exist yet.
        var r = GameProcess.Run(["--headless", "--frames", "5"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg });
        Assert.Equal(0, r.ExitCode);
        Assert.False(Directory.Exists(xdg), "an empty data folder was made");
        Assert.Equal(string.Empty, r.StdOut + r.StdErr);
    }

    [Fact]
    public void Help_names_every_field_of_the_report()
    {
        // The field names come from the report of a real run, so a top-level field added to the
        // report without a word in the help fails this test.
        var report = Path.Combine(dir, "r.json");
        Assert.Equal(0, GameProcess.Run(["--headless", "--save-dir", dir, "--report", report]).ExitCode);
        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        // Searching only from the heading on keeps an option or sentence earlier in the help from
        // counting as a field's description. If the heading is missing, IndexOf gives -1 and the
        // slice throws.
        var fields = help.StdOut[help.StdOut.IndexOf("report fields:", StringComparison.Ordinal)..];
        // The word boundaries ask for the whole name, so "levels" in the help would not do for the
        // field "level".
        foreach (var key in GameProcess.ReadReport(report).Select(p => p.Key)) Assert.Matches($@"\b{key}\b", fields);
    }
}
