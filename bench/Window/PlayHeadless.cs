using System.Diagnostics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The same scripted attempt without a window, at 60 frames a simulated second: the wall time of the whole
/// attempt, and each frame's time and bytes (logic, physics, animation and UI layout; nothing is drawn).
/// </summary>
internal static class PlayHeadless
{
    public sealed record Result(double SimulatedSeconds, double WallSeconds, List<double> Ms, List<double> Bytes, int Gen1, int Gen2, double[] AllMs);

    /// <summary>Frames from <paramref name="measureFrom"/> to <paramref name="measureTo"/> are timed one by one.</summary>
    public static Result Run(string levelsDir, string script, int frames, int measureFrom, int measureTo)
    {
        var wall = Stopwatch.StartNew();
        var context = new GameContext(new ListLogSink(), 1);
        context.MakeCurrent();
        context.DataDirectory = Directory.CreateTempSubdirectory("rs-bench-play-").FullName;
        LevelLibrary.Use(context, LevelLibrary.Load(levelsDir));
        LocalAdService.Install(context, LocalAdMode.Finish);
        context.ScreenWidth = 1280;
        context.ScreenHeight = 720;
        GameScenes.Register(context.Scenes);
        context.Scenes.RequestLoad(GameScenes.FirstScene);
        var input = InputScript.Parse(script, "bench-play");
        var ms = new List<double>(measureTo - measureFrom);
        var bytes = new List<double>(measureTo - measureFrom);
        int g1 = 0, g2 = 0;
        var all = new double[frames];
        using (var host = new HeadlessHost(context))
        {
            for (var f = 0; f < frames; f++)
            {
                input.BeforeFrame(context);
                if (f == measureFrom)
                {
                    g1 = GC.CollectionCount(1);
                    g2 = GC.CollectionCount(2);
                }

                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Tick();
                var t1 = Stopwatch.GetTimestamp();
                var b1 = GC.GetAllocatedBytesForCurrentThread();
                all[f] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                if (f >= measureFrom && f < measureTo)
                {
                    ms.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                    bytes.Add(b1 - b0);
                }

                if (f == measureTo)
                {
                    g1 = GC.CollectionCount(1) - g1;
                    g2 = GC.CollectionCount(2) - g2;
                }
            }
        }

        var seconds = wall.Elapsed.TotalSeconds;
        Directory.Delete(context.DataDirectory, recursive: true);
        return new Result(frames / 60.0, seconds, ms, bytes, g1, g2, all);
    }
}
