/*
 * Runs the game executable with an environment variable that makes the load of a named scene
 * throw, then checks what the crash leaves behind: exit code 70, the error output and one crash
 * log. The first test has a writable save folder and also compares the save bytes before and
 * after. The second makes that folder impossible to create, so the log has to land in the
 * temporary folder. xUnit builds a new object per test, so each has its own directory, removed by
 * Dispose.
 */
using RoverStrike.EndToEnd.Tests.Support;
using RoverStrike.Engine.Storage;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed class CrashRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-crash-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_crash_writes_a_log_names_it_in_one_line_exits_70_and_leaves_the_save_alone()
    {
        var save = Path.Combine(dir, "save");
        var store = GameProcess.OpenStore(save);
        store.SetInt("playerpref_level", 3);
        store.SetInt("playerpref_coin", 1250);
        // Read after both writes and before the run, so the comparison at the end catches a single
        // changed byte in the save.
        var saved = File.ReadAllBytes(Path.Combine(save, KeyValueStore.FileName));
        var script = Path.Combine(dir, "start.txt");
        // The run stays in the main menu for three frames first; the click then starts the load of
        // Ingame, where the fault is set.
        File.WriteAllText(script, "wait 3\nclick StartButton\nwait 10\n");

        // The probe prints lines of its own, which the log must carry as the last lines before the fault.
        var r = GameProcess.Run(
            ["--headless", "--probe", "--script", script, "--save-dir", save],
            new Dictionary<string, string?> { ["ROVER_STRIKE_TEST_FAULT_SCENE"] = "Ingame" });

        Assert.Equal(70, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rover-strike: the game crashed (InvalidOperationException: ", line, StringComparison.Ordinal);
        var log = Assert.Single(Directory.GetFiles(save, "crash-*.log"));
        Assert.Matches(@"crash-\d{4}-\d\d-\d\dT\d\d-\d\d-\d\dZ\.log$", log);
        Assert.EndsWith(log, line.TrimEnd(), StringComparison.Ordinal);

        var text = File.ReadAllText(log);
        Assert.Contains("version: rover-strike ", text, StringComparison.Ordinal);
        Assert.Contains("system: ", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: a fault injected into the load of scene 'Ingame'", text, StringComparison.Ordinal);
        Assert.Contains("at RoverStrike.Engine.Runtime.GameLoop.RunFrame", text, StringComparison.Ordinal);
        var printed = r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(printed);
        // Splitting at the heading makes sure the last printed line is found in the section after
        // it, not elsewhere in the log. With no such heading, index 1 does not exist and the test
        // fails.
        Assert.Contains(printed[^1], text.Split("last lines printed")[1], StringComparison.Ordinal);

        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(save, KeyValueStore.FileName)));
        // Directory.GetFiles promises no order, so both sides are sorted. Equality means the
        // folder holds just the store and the log, with no leftover temporary file.
        Assert.Equal(
            new[] { Path.GetFileName(log), KeyValueStore.FileName }.Order(StringComparer.Ordinal),
            Directory.GetFiles(save).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_crash_with_an_unwritable_data_folder_still_leaves_its_log_in_the_temporary_folder()
    {
        // A regular file stands where a parent folder is needed, so creating "save" beneath it
        // fails even for root, which permission bits would not stop.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var temp = Path.Combine(dir, "tmp");
        Directory.CreateDirectory(temp);
        var script = Path.Combine(dir, "start.txt");
        File.WriteAllText(script, "wait 3\nclick StartButton\nwait 10\n");

        // On Unix, .NET takes its temporary folder from TMPDIR. A private one keeps logs of other
        // runs out of the count below.
        var r = GameProcess.Run(
            ["--headless", "--script", script, "--save-dir", Path.Combine(blocker, "save")],
            new Dictionary<string, string?> { ["ROVER_STRIKE_TEST_FAULT_SCENE"] = "Ingame", ["TMPDIR"] = temp });

        Assert.Equal(70, r.ExitCode);
        var log = Assert.Single(Directory.GetFiles(temp, "crash-*.log"));
        Assert.Contains(log, r.StdErr, StringComparison.Ordinal);
    }
}
