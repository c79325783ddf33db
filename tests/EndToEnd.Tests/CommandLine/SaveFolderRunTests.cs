using RoverStrike.EndToEnd.Tests.Playthrough;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

public sealed class SaveFolderRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-savefolder-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Regression: with a home folder that did not exist yet, the runtime's verified home lookup answered with
    // an empty path and the win was saved under .local/share in the working folder.
    [Fact]
    public void Without_save_dir_a_win_is_saved_in_the_home_folder_even_before_that_folder_exists()
    {
        var home = Path.Combine(dir, "home-not-made-yet");
        var script = Path.Combine(dir, "win.txt");
        File.WriteAllText(script, Attempt.Win);
        var work = Path.Combine(dir, "work");
        Directory.CreateDirectory(work);

        var r = GameProcess.Run(["--headless", "--script", script], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, workingDirectory: work);
        Assert.True(r.ExitCode == 0, r.StdErr);

        Assert.Contains("playerpref_level=1", File.ReadAllLines(Path.Combine(home, ".local", "share", "rover-strike", "store.kv")));
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    // The save of a player who has played before: the game's file exactly as its earlier versions wrote it.
    [Fact]
    public void A_save_written_by_the_earlier_game_loads_as_it_was_and_is_written_back_in_the_same_form()
    {
        var save = Path.Combine(dir, "save");
        Directory.CreateDirectory(save);
        var store = Path.Combine(save, "store.kv");
        File.WriteAllText(store, "# rover-strike saved data v1\nplayerpref_coin=1400\nplayerpref_level=2\n#checksum 0f24de60c2710945\n");
        var report = Path.Combine(dir, "r.json");

        var r = GameProcess.Run(["--headless", "--frames", "5", "--save-dir", save, "--report", report]);

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Equal("", r.StdErr);
        var json = GameProcess.ReadReport(report);
        Assert.Equal((2, 1400), ((int?)json["level"], (int?)json["coins"]));
        Assert.Empty(Directory.GetFiles(save, "store.kv.damaged-*"));
        GameProcess.OpenStore(save).SetInt("playerpref_coin", 1400);
        Assert.Equal("# rover-strike saved data v1\nplayerpref_coin=1400\nplayerpref_level=2\n#checksum 0f24de60c2710945\n", File.ReadAllText(store));
    }
}
