/*
 * Opens a window, draws the snapshot for up to the asked number of frames and returns each frame's
 * milliseconds, with fewer entries if the window is closed early.
 */
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>The bare scene in a window of its own, timed frame by frame.</summary>
internal static class BareRaylibLoop
{
    public static List<double> Run(SceneSnapshot scene, ParticleTrack particles, int width, int height, int frames, string? screenshot)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, "Rover Strike bench (bare raylib)");
        SetTargetFPS(0);
        var times = new List<double>(frames);
        // This scope ends before CloseWindow because unloading the scene's meshes and shader needs
        // the window's graphics context.
        using (var bare = new BareScene(scene, particles))
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var f = 0; f < frames && !WindowShouldClose(); f++)
            {
                bare.DrawFrame(f, f == frames - 1 ? screenshot : null);
                var now = clock.Elapsed.TotalMilliseconds;
                // Each time runs from the previous frame's end, so it includes the buffer swap's
                // wait.
                times.Add(now - last);
                last = now;
            }
        }

        CloseWindow();
        return times;
    }
}
