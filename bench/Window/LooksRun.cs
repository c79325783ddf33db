using System.Globalization;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Shell;
using RoverStrike.Game.Shell.Levels;
using RoverStrike.Game.Solver;

namespace RoverStrike.Bench.Window;

/// <summary>
/// Pictures of every level of a folder for comparing two builds' drawing: each level is played in the
/// window at a fixed frame time, so it plays the same frame for frame in every run and every build, and
/// saved at set moments: the main menu, the level at rest, a held aim, and a rocket's flight and blast
/// (its flash and shake among them) and after.
/// </summary>
internal static class LooksRun
{
    /// <summary>Frames after the release at which the flight and the blast are saved.</summary>
    private static readonly int[] AfterShot = [8, 16, 24, 32, 40, 50, 60, 75, 90, 120, 180];

    /// <summary>A short, low shot to the screen's right (world −x), where most levels' aliens stand: it comes down in the level.</summary>
    private static readonly Drag Pull = new(-150f, -80f);

    public static int Run(string levelsDir, string outDir, int width, int height)
    {
        var levels = LevelLibrary.Load(levelsDir);
        Directory.CreateDirectory(outDir);
        for (var t = 0; t < levels.levels.Count; t++)
        {
            var name = Path.GetFileNameWithoutExtension(levels.levels[t].path);
            var code = One(levelsDir, t, Path.Combine(outDir, name), width, height);
            if (code != 0) return code;
            Console.WriteLine($"{name}: saved");
        }

        return 0;
    }

    private static int One(string levelsDir, int template, string prefix, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("rs-bench-looks-").FullName;
        var context = BenchLevel.NewGame(levelsDir, template, data, width, height);
        var menu = InputScript.Parse("wait 150\nclick StartButton\n", "bench-looks");
        string? shot = null;
        long started = -1, pressed = -1;
        float px = 0, py = 0;
        var exit = WindowRunner.Run(context, new GameLoop(context), new WindowOptions
        {
            Width = width,
            Height = height,
            TargetFps = 0,
            FixedFrameTime = 1f / 60f,
            ScreenshotRequest = () =>
            {
                var s = shot;
                shot = null;
                return s;
            },
            BeforeFrame = frame =>
            {
                string? Name(string what) => $"{prefix}-{what}.png";
                if (frame == 149) shot = Name("menu");
                if (started < 0)
                {
                    menu.BeforeFrame(context);
                    if (menu.IsFinished && GameManager.IsPlayRunning()) started = frame;
                    return;
                }

                var k = frame - started;
                if (k == 90) shot = Name("rest");
                if (k == 100)
                {
                    var at = Pull.PressPoint(context.ScreenWidth, context.ScreenHeight);
                    (px, py) = (at.X, at.Y);
                    context.Input.PointerDown(px, py);
                    pressed = frame;
                }

                if (pressed < 0) return;
                var p = frame - pressed;
                if (p is > 0 and <= 10) context.Input.PointerMove(px + (Pull.dx * p / 10f), py + (Pull.dy * p / 10f));
                if (p == 40) shot = Name("aim");
                if (p == 41) context.Input.PointerUp();
                var after = Array.IndexOf(AfterShot, (int)(p - 41));
                if (after >= 0) shot = Name(string.Create(CultureInfo.InvariantCulture, $"shot{p - 41:000}"));
                if (p - 41 > AfterShot[^1]) Application.Quit();
            },
        });
        Directory.Delete(data, recursive: true);
        return exit;
    }
}
