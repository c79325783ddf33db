using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Scenes;

namespace RoverStrike.Bench.Frame;

/// <summary>Frame times (ms) and bytes allocated per frame (by the thread running the frames) after a warm-up.</summary>
internal sealed record FrameRun(List<double> Ms, List<double> Bytes, int ExitCode = 0);

internal static class Runs
{
    /// <summary>A game with the bench scene and the game's own scenes registered, asked to open <paramref name="scene"/>.</summary>
    public static GameContext NewGame(string scene)
    {
        var context = new GameContext(new ListLogSink(), 1);
        context.MakeCurrent();
        context.DataDirectory = Directory.CreateTempSubdirectory("rs-bench-frame-").FullName;
        GameScenes.Register(context.Scenes);
        context.Scenes.Register(FrameScene.Name, FrameScene.Build);
        context.Scenes.RequestLoad(scene);
        return context;
    }

    /// <summary>Headless frames at 60 per second, with the pointer resting over the UI so it is hit-tested each frame.</summary>
    public static FrameRun Headless(string scene, double warmupSeconds, int frames)
    {
        var context = NewGame(scene);
        using var host = new HeadlessHost(context);
        host.Input.PointerMove(700f, 300f);
        // Warmed by time, not frames: the runtime recompiles hot methods for the first seconds of a run.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds || host.FramesRun < 300) host.Tick();
        var ms = new List<double>(frames);
        var bytes = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Tick();
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            ms.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            bytes.Add(b1 - b0);
        }

        Directory.Delete(context.DataDirectory, recursive: true);
        return new FrameRun(ms, bytes);
    }

    /// <summary>
    /// The window loop (unlimited fps) on the scene; a frame's bytes are those allocated between the starts of
    /// two frames: input polling, the game frame, drawing, the swap and the audio update.
    /// </summary>
    public static FrameRun Window(string scene, int warmup, int frames)
    {
        var context = NewGame(scene);
        var loop = new GameLoop(context);
        var ms = new List<double>(frames);
        var bytes = new List<double>(frames);
        long lastBytes = 0, lastTicks = 0;
        var exit = WindowRunner.Run(context, loop, new WindowOptions
        {
            TargetFps = 0,
            MaxFrames = warmup + frames + 1,
            BeforeFrame = f =>
            {
                var b = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                if (f > warmup)
                {
                    bytes.Add(b - lastBytes);
                    ms.Add(Stopwatch.GetElapsedTime(lastTicks, t).TotalMilliseconds);
                }

                // Read again so the bench's own bookkeeping above is not counted in the next frame.
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                lastTicks = Stopwatch.GetTimestamp();
            },
        });
        Directory.Delete(context.DataDirectory, recursive: true);
        return new FrameRun(ms, bytes, exit);
    }

    /// <summary>
    /// The frame in which <paramref name="destroyed"/> of <paramref name="total"/> objects (each with a script)
    /// are destroyed: its time, median of <paramref name="repeats"/> tries.
    /// </summary>
    public static double DestroyFrameMs(int total, int destroyed, int repeats)
    {
        var times = new List<double>();
        for (var r = 0; r < repeats; r++)
        {
            var context = new GameContext(new ListLogSink(), 1);
            using var host = new HeadlessHost(context);
            context.MakeCurrent();
            var victims = new List<GameObject>();
            for (var i = 0; i < total; i++)
            {
                var go = new GameObject($"Crate {i}");
                go.AddComponent<ChainSpinner>();
                if (i % (total / destroyed) == 0 && victims.Count < destroyed) victims.Add(go);
            }

            host.Tick(3);
            context.MakeCurrent();
            foreach (var v in victims) GameObject.Destroy(v);
            var t0 = Stopwatch.GetTimestamp();
            host.Tick();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        return Stats.Of(times).Median;
    }
}
