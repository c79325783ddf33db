using System.Globalization;
using System.Text.Json.Nodes;
using RoverStrike.EndToEnd.Tests.Support;

namespace RoverStrike.EndToEnd.Tests.CommandLine;

/// <summary>The level editor as <c>--edit FILE</c> runs it headless, driven by scripts like the game.</summary>
public sealed class EditorRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-e2e-editor-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Levels => Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;

    /// <summary>Runs a script; the player's own data folder is a folder of the test's, so the test sees whether anything lands there.</summary>
    private (GameProcess.Result run, JsonObject report) Run(string _script, params string[] _args)
    {
        var script = Path.Combine(dir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, _script);
        var report = Path.Combine(dir, "report.json");
        var r = GameProcess.Run(["--headless", "--script", script, "--report", report, .. _args], env: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(dir, "home") });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return (r, GameProcess.ReadReport(report));
    }

    [Fact]
    public void A_level_built_and_saved_in_the_editor_loads_and_plays_in_the_game_and_plays_from_the_editor_too()
    {
        var file = Path.Combine(Levels, "00-made.json");

        // A new file: the starting level, one alien added and moved 3 units towards the screen's left (world +x)
        // with the arrow keys, saved with Ctrl+S.
        var (_, edited) = Run("""
            wait 2
            click AddAlienButton
            key LeftArrow
            key LeftShift down
            key LeftArrow
            key LeftShift up
            key LeftArrow
            key LeftControl down
            key S
            key LeftControl up
            wait 2
            """, "--edit", file);
        Assert.Equal("Editor", (string?)edited["scene"]);
        var editor = edited["editor"]!.AsObject();
        Assert.False((bool)editor["unsaved"]!);
        Assert.Empty(editor["refused"]!.AsArray());
        Assert.Equal($"Saved {file}", (string?)edited["texts"]!["StatusText"]);
        var alienX = float.Parse(((string?)edited["texts"]!["PositionXValue"])!, CultureInfo.InvariantCulture);

        // The game plays the folder it is in: the menu's start button leads to the level with its alien.
        var (_, played) = Run("click StartButton\nuntil scene Ingame within 600\nwait 10\n", "--levels", Levels, "--save-dir", Path.Combine(dir, "save"));
        Assert.Equal(5, (int?)played["ammunition"]);
        Assert.Equal(1, (int?)played["aliensTotal"]);
        var alien = ((string?)Assert.Single(played["aliens"]!.AsObject()).Value)!.Split(' ');
        Assert.Equal("alive", alien[0]);
        Assert.Equal(alienX, float.Parse(alien[1], CultureInfo.InvariantCulture), 2);

        // Play from the editor: the game's own in-game scene with five rockets, Esc back to the editor.
        var (_, tested) = Run("""
            click PlayButton
            until scene Ingame within 600
            until ammunition 5 within 10
            wait 30
            key Escape
            until scene Editor within 60
            wait 2
            """, "--edit", file);
        Assert.Equal("Editor", (string?)tested["scene"]);
        Assert.False((bool)tested["editor"]!["unsaved"]!);
        Assert.StartsWith("Back from play", (string?)tested["texts"]!["StatusText"], StringComparison.Ordinal);

        // Nothing of the test plays reached the player's own save.
        Assert.False(Directory.Exists(Path.Combine(dir, "home", "rover-strike")), "the editor's play wrote into the player's data folder");
    }

    [Fact]
    public void A_broken_file_is_refused_with_the_loaders_one_line_and_exit_code_2()
    {
        var file = Path.Combine(Levels, "01-broken.json");
        File.WriteAllText(file, """{ "objects": [ { "kind": "crate", "name": "Lid", "position": [0, 1], "size": [1, -1] } ] }""");

        var r = GameProcess.Run(["--edit", file, "--headless"]);

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"rover-strike: {file}: objects[0] \"Lid\": field \"size\": must be above 0 and at most 100, found -1", line);
    }

    [Theory]
    [InlineData("--solve")]
    [InlineData("--levels")]
    [InlineData("--scene")]
    public void The_editor_refuses_options_for_the_game_s_own_runs(string option)
    {
        string[] args = option == "--solve" ? [option] : [option, "x"];
        var r = GameProcess.Run(["--edit", Path.Combine(dir, "a.json"), "--headless", .. args]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--edit and {option} do not go together", r.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void The_editor_scene_is_reached_only_through_edit()
    {
        var r = GameProcess.Run(["--headless", "--scene", "Editor"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no scene named 'Editor'", r.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_waits_for_the_editor_s_solve_and_the_report_gives_its_verdict()
    {
        var file = Path.Combine(Levels, "00-tutorial.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", "00-tutorial.json"), file);

        var (_, report) = Run("click SolveButton\nuntil solve running within 5\nuntil solve done within 100000000\nwait 1\n", "--edit", file);

        var editor = report["editor"]!.AsObject();
        Assert.Equal("won in 1; none found in fewer", (string?)editor["solve"]);
        Assert.False((bool)editor["solveStale"]!);
    }
}
