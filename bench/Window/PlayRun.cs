using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Bench.Window;

/// <summary>
/// A scripted attempt in the window on one level: the menu's start button, an aim held at the rover, the
/// release, the rocket's flight and blast. Frame times are kept by frame (the bench's own recording
/// between frames left out), with what the game drew taken at the middle of the aim and at the busiest
/// frame of the blast, for the bare loop to draw the same.
/// </summary>
internal static class PlayRun
{
    public sealed record Result(
        int ExitCode,
        List<double> AimMs,
        List<double> BlastMs,
        SceneSnapshot Aim,
        SceneSnapshot Blast,
        ParticleTrack BlastParticles,
        int Gen0,
        int Gen1,
        int Gen2,
        List<double> AimBytes,
        List<double> BlastBytes,
        int AliensBefore,
        int AliensAfter);

    /// <summary>The script: frames are counted from the start; <paramref name="aimFrom"/> etc. bound the phases.</summary>
    public static Result Run(string levelsDir, string script, int width, int height, int aimFrom, int aimTo, int blastFrom, int blastTo)
    {
        var context = new GameContext(new ListLogSink(), 1);
        context.MakeCurrent();
        context.DataDirectory = Directory.CreateTempSubdirectory("rs-bench-play-").FullName;
        LevelLibrary.Use(context, LevelLibrary.Load(levelsDir));
        LocalAdService.Install(context, LocalAdMode.Finish);
        context.ScreenWidth = width;
        context.ScreenHeight = height;
        GameScenes.Register(context.Scenes);
        context.Scenes.RequestLoad(GameScenes.FirstScene);
        var input = InputScript.Parse(script, "bench-play");
        var loop = new GameLoop(context);
        var aim = new List<double>();
        var blast = new List<double>();
        var aimBytes = new List<double>();
        var blastBytes = new List<double>();
        var track = new ParticleTrack(blastTo - blastFrom, 1024);
        var effects = new List<ParticleSystem>();
        SceneSnapshot? aimShot = null, blastShot = null;
        var bestParticles = -1;
        int g0 = 0, g1 = 0, g2 = 0;
        int aliensBefore = -1, aliensAfter = -1;
        var clock = Stopwatch.StartNew();
        var last = double.NaN;
        long lastBytes = 0;
        var exit = WindowRunner.Run(context, loop, new WindowOptions
        {
            Width = width,
            Height = height,
            TargetFps = 0,
            MaxFrames = blastTo + 1,
            BeforeFrame = frame =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var f = (int)frame;
                // Frame f − 1 has just been drawn: its time and bytes go to the phase it belongs to.
                if (!double.IsNaN(last) && f - 1 >= aimFrom && f - 1 < aimTo)
                {
                    aim.Add(now - last);
                    aimBytes.Add(bytes - lastBytes);
                }
                else if (!double.IsNaN(last) && f - 1 >= blastFrom && f - 1 < blastTo)
                {
                    blast.Add(now - last);
                    blastBytes.Add(bytes - lastBytes);
                }

                if (f == aimFrom || f == blastTo)
                {
                    var ingame = IngameManager.instance;
                    var left = ingame is not null && ingame.IsAlive ? ingame.enemiesRemain : -1;
                    if (f == aimFrom) aliensBefore = left;
                    else aliensAfter = left;
                }

                if (f == aimFrom)
                {
                    g0 = GC.CollectionCount(0);
                    g1 = GC.CollectionCount(1);
                    g2 = GC.CollectionCount(2);
                }

                if (f == blastTo)
                {
                    g0 = GC.CollectionCount(0) - g0;
                    g1 = GC.CollectionCount(1) - g1;
                    g2 = GC.CollectionCount(2) - g2;
                }

                if (f == (aimFrom + aimTo) / 2) aimShot = SceneSnapshot.Of("aim") with { Ui = UiSnapshot.Take(context) };
                if (f >= blastFrom && f <= blastTo)
                {
                    effects.Clear();
                    effects.AddRange(GameObject.FindObjectsOfType<ParticleSystem>());
                    track.Record(f - 1 - blastFrom, effects);
                    var count = track.Frame(f - 1 - blastFrom).Length;
                    if (count > bestParticles)
                    {
                        bestParticles = count;
                        blastShot = SceneSnapshot.Of("blast") with { Ui = UiSnapshot.Take(context) };
                    }
                }

                input.BeforeFrame(context);
                last = clock.Elapsed.TotalMilliseconds;
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
            },
        });
        Directory.Delete(context.DataDirectory, recursive: true);
        if (aimShot is null || blastShot is null) throw new InvalidOperationException("the run ended before the aim or the blast");
        return new Result(exit, aim, blast, aimShot, blastShot, track, g0, g1, g2, aimBytes, blastBytes, aliensBefore, aliensAfter);
    }
}
