using System.Diagnostics;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Shell;
using static System.FormattableString;

namespace RoverStrike.Bench.Window;

/// <summary>
/// A level left untouched, headless: from the start button on, nothing pressed, for a number of game
/// seconds; the game's CPU per frame is printed for each two seconds, to show whether an idle level gets
/// dearer as it waits; with an aim, the aim is held (pressed and pulled) the whole time. Two builds are
/// compared by running this in each, alternately.
/// </summary>
internal static class IdleRun
{
    public static int Run(string levelsDir, int template, int seconds, bool aim)
    {
        var data = Directory.CreateTempSubdirectory("rs-bench-idle-").FullName;
        var context = BenchLevel.NewGame(levelsDir, template, data, 1280, 720);
        var menu = InputScript.Parse("click StartButton\n", "bench-idle");
        using var host = new HeadlessHost(context);
        while (!(menu.IsFinished && GameManager.IsPlayRunning()))
        {
            menu.BeforeFrame(context);
            host.Tick();
        }

        if (aim)
        {
            // A held aim from the start: pressed at the rover and pulled, then held for the whole run.
            var pull = new RoverStrike.Game.Solver.Drag(-183f, -256f);
            var at = pull.PressPoint(context.ScreenWidth, context.ScreenHeight);
            context.Input.PointerDown(at.X, at.Y);
            host.Tick();
            context.Input.PointerMove(at.X + pull.dx, at.Y + pull.dy);
        }

        var perWindow = new List<double>();
        var skipped = new List<int>();
        var skips = 0;
        var ms = new double[120];
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Tick();
            ms[frame % 120] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (context.Physics.LibraryStepSkipped) skips++;
            if (frame % 120 == 119)
            {
                perWindow.Add(Stat.Median(ms));
                skipped.Add(skips);
                skips = 0;
            }
        }

        Directory.Delete(data, recursive: true);
        Console.WriteLine(Invariant($"{(aim ? "held aim on" : "idle")} level {template}: median game CPU per frame (µs) for each 2 s of game time: {string.Join(" ", perWindow.Select(v => (v * 1000).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))}"));
        Console.WriteLine(Invariant($"  frames whose last physics step left the library alone, of 120: {string.Join(" ", skipped)}"));
        return 0;
    }
}
