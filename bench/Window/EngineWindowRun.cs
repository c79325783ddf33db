using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Samples.Showcase;

namespace RoverStrike.Bench.Window;

/// <summary>The whole game path: the window runner driving the game loop, renderer, UI and audio on a scene.</summary>
internal static class EngineWindowRun
{
    /// <summary>
    /// Runs <paramref name="frames"/> frames; the UI is taken as it stood before frame
    /// <paramref name="captureUiAt"/> (as the frame before drew it). What is recorded between frames is
    /// left out of the frame times.
    /// </summary>
    public static EngineRun Run(string scene, int width, int height, int frames, int warmup, int captureUiAt, string? screenshot)
    {
        var context = new GameContext(new ListLogSink(), 1);
        context.MakeCurrent();
        context.DataDirectory = Directory.CreateTempSubdirectory("rs-bench-").FullName;
        GameScenes.Register(context.Scenes);
        ShowcaseScenes.Register(context.Scenes);
        context.Scenes.RequestLoad(scene);
        var loop = new GameLoop(context);
        var times = new List<double>(frames);
        var track = new ParticleTrack(frames, 512);
        var effects = new List<ParticleSystem>();
        var clock = Stopwatch.StartNew();
        var last = double.NaN;
        var gcAtWarm = 0;
        List<UiShot> captured = [];
        var exitCode = WindowRunner.Run(context, loop, new WindowOptions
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
                if (f == warmup) gcAtWarm = GC.CollectionCount(0);
                // The effects are looked up now and then (a scene may add some), not every frame.
                if (f % 60 == 1)
                {
                    effects.Clear();
                    effects.AddRange(GameObject.FindObjectsOfType<ParticleSystem>());
                }

                // Before frame f the particles stand as frame f − 1 drew them.
                track.Record((int)f - 1, effects);
                if (f == captureUiAt) captured = UiSnapshot.Take(context);
                last = clock.Elapsed.TotalMilliseconds;
            },
        });
        var collections = GC.CollectionCount(0) - gcAtWarm;
        Directory.Delete(context.DataDirectory, recursive: true);
        return new EngineRun(times, exitCode, captured, track, collections);
    }
}
