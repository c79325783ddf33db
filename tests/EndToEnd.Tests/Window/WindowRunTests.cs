using System.Numerics;
using RoverStrike.EndToEnd.Tests.Support;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.EndToEnd.Tests.Window;

/// <summary>Runs the game in a real window (under Xvfb in CI) and checks the saved screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("rs-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private PngImage Shoot(string scene, int frames = 30)
    {
        // A folder that does not exist yet: the game must make it (raylib's own screenshot would not).
        var shot = Path.Combine(dir, "shots", scene + ".png");
        var r = GameProcess.Run(["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--save-dir", Path.Combine(dir, "save")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return PngImage.Read(shot);
    }

    [WindowTheory]
    [InlineData("Showcase")]
    [InlineData("Mainmenu")]
    public void A_window_run_saves_a_screenshot_of_a_drawn_scene(string scene)
    {
        var img = Shoot(scene);

        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenshotChecks.DistinctColours(img) > 200, "the picture is (nearly) one flat colour");
        // Shapes, ground and mountains change colour along a row; an empty sky only changes downwards.
        var rows = ScreenshotChecks.RowsWithShapes(img);
        Assert.True(rows > 0.3, $"only {rows:P0} of the rows show anything but sky");
    }

    [WindowFact]
    public void An_object_is_drawn_where_the_engine_camera_projects_it()
    {
        // The engine's projection (used headless for aiming and UI placement) and the window's drawing
        // must agree: the pixel at the projected centre of the showcase's first sphere shows that sphere.
        Vector3 screen;
        using (var host = new HeadlessHost())
        {
            host.Context.ScreenWidth = 1280;
            host.Context.ScreenHeight = 720;
            ShowcaseScenes.Register(host.Scenes);
            host.LoadScene(ShowcaseScenes.Showcase);
            host.Tick(1);
            var sphere = GameObject.FindObjectsOfType<MeshRenderer>().First(r => r.name == "Sphere");
            screen = Camera.main!.WorldToScreenPoint(sphere.transform.position);
        }

        var img = Shoot(ShowcaseScenes.Showcase);
        var (r, g, b) = img.Pixel((int)screen.X, img.Height - 1 - (int)screen.Y);

        // The sphere is a warm sand colour; the sky behind it there is a cool grey-blue.
        Assert.True(r > b + 40 && g > b, $"pixel ({(int)screen.X}, {(int)screen.Y} from the bottom) is ({r}, {g}, {b}), not the sphere");
    }

    [WindowFact]
    public void The_main_menu_title_stands_out_from_the_sky()
    {
        // The title splash covers the run's first menu for two seconds of game time; the shot is taken after it.
        var script = Path.Combine(dir, "title.txt");
        var shot = Path.Combine(dir, "shots", "title.png");
        File.WriteAllText(script, $"wait 2.5s\nscreenshot {shot}\n");
        // At most 60 frames a second, 2.5 s of game time take at most 150 frames.
        var r = GameProcess.Run(["--script", script, "--frames", "200", "--save-dir", Path.Combine(dir, "save")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var img = PngImage.Read(shot);

        // The top middle of the screen, where the menu overlay puts the title (its box 40 px below the top edge).
        var ink = ScreenshotChecks.InkIn(img, 0.3, 0.03, 0.7, 0.17);
        Assert.True(ink > 0.01, $"only {ink:P2} of the title region differs from the sky");
    }

    [WindowFact]
    public void A_script_clicks_start_in_the_window_and_saves_a_screenshot_of_play_and_raylib_stays_quiet()
    {
        var script = Path.Combine(dir, "s.txt");
        var shot = Path.Combine(dir, "shots", "play.png");
        File.WriteAllText(script, $"click StartButton\nuntil scene Ingame within 120\nwait 3\nscreenshot {shot}\n");
        var report = Path.Combine(dir, "r.json");
        var r = GameProcess.Run(["--script", script, "--frames", "40", "--save-dir", Path.Combine(dir, "save"), "--report", report]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal("Ingame", (string?)GameProcess.ReadReport(report)["scene"]);
        var img = PngImage.Read(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenshotChecks.DistinctColours(img) > 50, "the picture is (nearly) one flat colour");
        // Faults pinned: raylib's own log lines (it warns on some drivers) reached standard output, and the
        // game's lines began in different ways.
        Assert.Equal(string.Empty, r.StdOut);
        Assert.All(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("rover-strike: ", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_2()
    {
        var r = GameProcess.Run(
            ["--scene", "Showcase", "--frames", "5", "--save-dir", Path.Combine(dir, "save")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, r.StdOut.Trim());
    }

    // A copy of the game without its window library used to die on an unhandled DllNotFoundException
    // with a stack trace and exit 134.
    [WindowFact]
    public void Without_its_window_library_the_game_says_so_in_one_line_and_exits_2()
    {
        var copy = Path.Combine(dir, "game");
        var folder = GameProcess.GameFolder;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file).StartsWith("libraylib", StringComparison.Ordinal)) continue;
            var target = Path.Combine(copy, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }

        var psi = GameProcess.StartInfoIn(copy, ["--frames", "5", "--save-dir", Path.Combine(dir, "save")]);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not finish in time");

        Assert.Equal(2, p.ExitCode);
        var line = Assert.Single(stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("libraylib", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }
}
