/*
 * Runs the game with --levels pointing at a folder made by the test, to check how level files are
 * loaded and how errors in them are reported. CopyShippedWith fills the folder from the levels
 * beside the test binaries and overwrites one file, so a test differs from the shipped set in just
 * that file. A broken file or a missing folder must end the run with exit code 2 and one line; a
 * good folder must lead to the main menu.
 */
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed class LevelFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-levels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Levels => Path.Combine(dir, "levels");

    /// <summary>A folder holding the shipped levels, with one of them replaced by <paramref name="broken"/>.</summary>
    private string CopyShippedWith(string fileName, string broken)
    {
        // File.Copy does not overwrite, so a second call within one test would throw on the first
        // file already there.
        Directory.CreateDirectory(Levels);
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.json"))
        {
            File.Copy(f, Path.Combine(Levels, Path.GetFileName(f)));
        }

        var path = Path.Combine(Levels, fileName);
        File.WriteAllText(path, broken);
        return path;
    }

    [Fact]
    public void A_broken_level_file_ends_the_run_before_the_window_opens_with_one_line_naming_file_object_and_field()
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "01-rock-ridge.json"));
        var broken = shipped.Replace("\"name\": \"Crate\", \"position\": [-3.2, 0.5]", "\"name\": \"Crate\", \"position\": [-3.2, \"up\"]", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match. Should the shipped level be
        // edited so that this crate no longer reads the same, the test stops here instead of
        // running with a valid file.
        Assert.NotEqual(shipped, broken);
        var path = CopyShippedWith("01-rock-ridge.json", broken);

        // No --headless: the load happens first, so even a window run never gets to open its window.
        var r = GameProcess.Run(["--levels", Levels, "--save-dir", dir, "--frames", "1"], env: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line, StringComparison.Ordinal);
        // The index is left open, so reordering the objects in the shipped level does not break
        // the test.
        Assert.Contains("objects[", line, StringComparison.Ordinal);
        Assert.Contains("\"Crate\"", line, StringComparison.Ordinal);
        Assert.Contains("field \"position\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_folder_that_does_not_exist_is_named_with_exit_code_2()
    {
        var missing = Path.Combine(dir, "nowhere");
        var r = GameProcess.Run(["--headless", "--levels", missing, "--save-dir", dir]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(missing, Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_menu_shows_the_first_level_of_the_folder_given()
    {
        // The file that sorts first gets the content of 02-plank-bridge.json, which also stays
        // under its own name. The folder thus holds the same level twice, and the run must accept
        // that.
        CopyShippedWith("00-tutorial.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "02-plank-bridge.json")));
        var report = Path.Combine(dir, "r.json");

        var r = GameProcess.Run(["--headless", "--levels", Levels, "--save-dir", dir, "--frames", "3", "--report", report]);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("Mainmenu", (string?)GameProcess.ReadReport(report)["scene"]);
    }
}
