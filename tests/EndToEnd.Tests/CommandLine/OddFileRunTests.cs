using RoverStrike.EndToEnd.Tests.Support;
using RoverStrike.Engine.Storage;
using RoverStrike.Tests.Shared;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>Named pipes, devices, oversized files and a full disk where the game reads or writes its files.</summary>
public sealed class OddFileRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-odd-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Runs the game; a run that hangs on a file shows as a timeout rather than a stuck test run.</summary>
    private static GameProcess.Result Run(params string[] args) => GameProcess.Run(args, timeoutSeconds: 60);

    private static string OneLine(GameProcess.Result r) => Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));

    private string Script(string text)
    {
        var path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A file of <paramref name="bytes"/> bytes that takes no room on the disk.</summary>
    private static void Sparse(string path, long bytes)
    {
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(bytes);
    }

    // Faults pinned: a level file or a script that was a named pipe hung the start for ever, and one linked to
    // /dev/zero ended in "Out of memory." (no prefix, exit 134).
    [Theory]
    [InlineData("level", "named pipe", "it is a named pipe, not a regular file")]
    [InlineData("level", "device", "it is a device, not a regular file")]
    [InlineData("level", "large", "it is larger than 1 MB")]
    [InlineData("script", "named pipe", "it is a named pipe, not a regular file")]
    [InlineData("script", "device", "it is a device, not a regular file")]
    [InlineData("script", "large", "it is larger than 64 MB")]
    public void An_input_file_that_is_not_a_regular_file_of_a_sane_size_is_refused_in_one_line(string input, string kind, string says)
    {
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        var path = input == "level" ? Path.Combine(levels, "00-odd.json") : Path.Combine(dir, "odd.txt");
        if (kind == "large") Sparse(path, input == "level" ? (1 << 20) + 1 : (64L << 20) + 1);
        else SpecialFiles.Make(kind, path);

        var r = input == "level"
            ? Run("--headless", "--levels", levels, "--save-dir", dir)
            : Run("--headless", "--script", path, "--save-dir", dir);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal(input == "level" ? $"rover-strike: {path}: level: cannot be read: {says}" : $"rover-strike: cannot read script '{path}': {says}", OneLine(r));
    }

    // Fault pinned: the report was written beside its path and renamed over it, so a device node there
    // became a plain file (as root, --report /dev/full destroyed the device), and a named pipe as a recording hung.
    [Theory]
    [InlineData("--report", "report", "named pipe")]
    [InlineData("--report", "report", "device")]
    [InlineData("--report", "report", "folder")]
    [InlineData("--record", "recording", "named pipe")]
    [InlineData("--record", "recording", "device")]
    [InlineData("--screenshot", "the screenshot", "named pipe")]
    public void An_output_target_that_is_not_a_regular_file_is_refused_before_the_run_and_left_as_it_was(string option, string what, string kind)
    {
        var path = Path.Combine(dir, "target");
        SpecialFiles.Make(kind, path, device: "/dev/null");
        string[] args = option == "--screenshot" ? [option, path, "--frames", "1"] : ["--headless", option, path];

        var r = Run([.. args, "--save-dir", Path.Combine(dir, "save")]);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal($"rover-strike: cannot write {what} '{path}': it is a {kind}, not a regular file", OneLine(r));
        Assert.Equal("a " + kind, RegularFiles.NotRegular(path));
        if (kind == "device") Assert.Equal("/dev/null", new FileInfo(path).LinkTarget);
        Assert.False(Directory.Exists(Path.Combine(dir, "save")), "the run started");
    }

    // Fault pinned: the store refused a named pipe in its place, but the analytics writer opened one and
    // hung the game at its first analytics line.
    [Fact]
    public void An_analytics_file_that_is_a_named_pipe_is_reported_once_and_play_goes_on()
    {
        var save = Directory.CreateDirectory(Path.Combine(dir, "save")).FullName;
        var analytics = Path.Combine(save, "analytics.jsonl");
        SpecialFiles.MakeFifo(analytics);
        var report = Path.Combine(dir, "r.json");

        var r = Run("--headless", "--script", Script("click StartButton\nuntil scene Ingame within 120\nwait 10\n"), "--save-dir", save, "--report", report);

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal($"rover-strike: analytics file '{analytics}' is a named pipe, not a file; it is left untouched and analytics are kept in memory this run", OneLine(r));
        var json = GameProcess.ReadReport(report);
        Assert.Equal("Ingame", (string?)json["scene"]);
        Assert.True((int?)json["analytics"]!["calls"]!["publisher"] > 0);
        Assert.Equal("a named pipe", RegularFiles.NotRegular(analytics));
    }

    // Fault pinned: the recorder's dispose threw the full disk's IOException out of the program (exit 134),
    // and the report was not written either.
    [SmallDiskFact]
    public void A_recording_onto_a_full_disk_is_reported_in_one_line_and_the_report_is_still_written()
    {
        using var disk = SmallDisk.Mount(64);
        disk.Fill();
        var recording = Path.Combine(disk.Path, "rec.txt");
        var report = Path.Combine(dir, "r.json");
        var moves = string.Concat(Enumerable.Range(0, 400).Select(i => $"move {i} {i}\nwait 1\n"));

        var r = Run("--headless", "--script", Script("click StartButton\nuntil scene Ingame within 120\n" + moves), "--record", recording, "--save-dir", Path.Combine(dir, "save"), "--report", report);

        Assert.Equal(2, r.ExitCode);
        var line = OneLine(r);
        Assert.StartsWith($"rover-strike: cannot write recording '{recording}': ", line, StringComparison.Ordinal);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
        var json = GameProcess.ReadReport(report);
        Assert.Equal("Ingame", (string?)json["scene"]);
        Assert.True((long?)json["frames"] > 400);
    }
}
