using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;

namespace RoverStrike.Bench.Window;

/// <summary>The whole game path: the window runner driving the game loop, renderer, UI and audio on a scene.</summary>
internal static class EngineWindowRun
{
    /// <summary>
    /// Frame times in milliseconds, measured between the starts of successive frames; the UI as it stood
    /// before frame <paramref name="captureUiAt"/> (drawn by the frame before) comes back in <paramref name="ui"/>.
    /// </summary>
    public static List<double> Run(string scene, int width, int height, int frames, int captureUiAt, string? screenshot, out int exitCode, out double meanParticles, out List<UiShot> ui)
    {
        var context = new GameContext(new ListLogSink(), 1);
        context.MakeCurrent();
        context.DataDirectory = Directory.CreateTempSubdirectory("rs-bench-").FullName;
        GameScenes.Register(context.Scenes);
        context.Scenes.RequestLoad(scene);
        var loop = new GameLoop(context);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = double.NaN;
        long particleSum = 0, samples = 0;
        List<UiShot> captured = [];
        exitCode = WindowRunner.Run(context, loop, new WindowOptions
        {
            Width = width,
            Height = height,
            TargetFps = 0,
            MaxFrames = frames + 1,
            ScreenshotPath = screenshot,
            BeforeFrame = f =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                if (!double.IsNaN(last)) times.Add(now - last);
                // A sample every tenth frame tells the bare loop how many particles to draw, at little cost here.
                if (f % 10 == 0)
                {
                    foreach (var fx in GameObject.FindObjectsOfType<ParticleSystem>()) particleSum += fx.particleCount;
                    samples++;
                }

                if (f == captureUiAt) captured = UiSnapshot.Take(context);
                last = clock.Elapsed.TotalMilliseconds;
            },
        });
        Directory.Delete(context.DataDirectory, recursive: true);
        ui = captured;
        meanParticles = samples == 0 ? 0 : particleSum / (double)samples;
        return times;
    }
}
