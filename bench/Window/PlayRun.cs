using System.Diagnostics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Raylib;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Bench.Window;

/// <summary>
/// One attempt in the window. A recording attempt (no <see cref="Recording"/> given) takes what the game
/// drew: the middle of the held aim, and the blast's busiest frame with the particles of every flight
/// frame. A measured attempt loads those as bare scenes before the level starts and, while the aim is
/// held and while the rocket flies, alternates blocks of game frames with as many bare frames drawn in the
/// same window, so both see the same moment of the machine's load. Drawing a bare frame goes through
/// raylib's own frame timing, so the game's next frame time (and its game time) is not stretched by it.
/// Everything the bench keeps during the level goes into storage made before it, so the collections
/// counted from the level's start to the end of the flight are the game's own.
/// </summary>
internal static class PlayRun
{
    /// <summary>Game frames, then as many bare frames, in each block.</summary>
    public const int Block = 60;

    /// <summary>Aim frames left out after the pull, while the trajectory display settles.</summary>
    public const int AimSettle = 20;

    private const int MaxFlightFrames = 1500;

    public sealed record Recording(SceneSnapshot Aim, SceneSnapshot Blast, ParticleTrack BlastParticles, int BlastFrame);

    public sealed record Result(
        int ExitCode,
        Samples Aim,
        Samples BareAim,
        Samples Blast,
        Samples BareBlast,
        Recording? Recorded,
        int Gen0,
        int Gen1,
        int Gen2,
        long LevelFrames,
        int AliensBefore,
        int AliensAfter,
        DrawCounts Draws);

    /// <summary>Draw calls of one game frame and one bare frame, in the aim's middle and at the blast's busiest frame.</summary>
    public sealed record DrawCounts(int AimGame, int AimBare, int BlastGame, int BlastBare);

    public static Result Run(BenchLevel level, int blocks, int width, int height, Recording? replay, PartClock? aimClock = null, PartClock? blastClock = null)
    {
        var context = level.NewGame(Directory.CreateTempSubdirectory("rs-bench-play-").FullName, width, height);
        var holdFrames = AimSettle + (blocks * Block);
        var driver = new ShotDriver(level.Before, level.Shot, level.ShotWins, holdFrames);
        var loop = new GameLoop(context);
        var aim = new Samples(holdFrames);
        var blast = new Samples(MaxFlightFrames);
        var bareAim = new Samples(holdFrames);
        var bareBlast = new Samples(MaxFlightFrames);
        var track = replay is null ? new ParticleTrack(MaxFlightFrames, 400) : null;
        var effects = new List<ParticleSystem>();
        SceneSnapshot? aimShot = null, blastShot = null;
        BareScene? aimBare = null, blastBare = null;
        var bestParticles = -1;
        var blastFrame = replay is null ? -1 : replay.BlastFrame;
        var flightDraws = new int[MaxFlightFrames + 2];
        var aimDraws = new int[holdFrames + 2];
        int bareAimDraws = 0, bareBlastDraws = 0;
        long lastDraws = 0;
        int g0 = 0, g1 = 0, g2 = 0;
        int aliensBefore = -1, aliensAfter = -1;
        long levelFrames = 0;
        var clock = Stopwatch.StartNew();
        var last = double.NaN;
        long lastBytes = 0;
        // The step and its frame the frame just drawn belonged to.
        var drawnStep = ShotDriver.Step.Menu;
        var drawnFrame = 0;
        var afterBare = false;
        var exit = WindowRunner.Run(context, loop, new WindowOptions
        {
            Width = width,
            Height = height,
            TargetFps = 0,
            BeforeFrame = frame =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frame == 0) GlDrawCounter.Install();
                var draws = (int)(GlDrawCounter.Count - lastDraws);
                if (drawnStep == ShotDriver.Step.Flight && drawnFrame < flightDraws.Length) flightDraws[drawnFrame] = draws;
                if (drawnStep == ShotDriver.Step.Hold && drawnFrame < aimDraws.Length) aimDraws[drawnFrame] = draws;
                if (frame == 0 && replay is not null)
                {
                    aimBare = new BareScene(replay.Aim, new ParticleTrack(1, 1));
                    blastBare = new BareScene(replay.Blast, replay.BlastParticles);
                    // The bare scenes' first frames compile their shader variants; that belongs to no block.
                    for (var i = 0; i < 30; i++) aimBare.DrawFrame(0);
                    for (var i = 0; i < 30; i++) blastBare.DrawFrame(i);
                }

                // The frame just drawn: its time and bytes go to the step it belonged to (the first frame
                // after a bare block is left out, as is the first bare frame after a game block).
                var measured = !double.IsNaN(last) && !afterBare;
                if (measured && drawnStep == ShotDriver.Step.Hold && drawnFrame > AimSettle) aim.Add(now - last, bytes - lastBytes);
                if (measured && drawnStep == ShotDriver.Step.Flight) blast.Add(now - last, bytes - lastBytes);
                afterBare = false;

                if (drawnStep == ShotDriver.Step.Flight && drawnFrame == 1) aliensBefore = ShotDriver.AliensLeft();

                // A block of bare frames after each block of game frames.
                if (aimBare is not null && drawnStep == ShotDriver.Step.Hold && drawnFrame > AimSettle && (drawnFrame - AimSettle) % Block == 0)
                {
                    bareAimDraws = DrawBlock(aimBare, bareAim, clock, 0);
                    afterBare = true;
                }

                if (blastBare is not null && drawnStep == ShotDriver.Step.Flight && drawnFrame % Block == 0 && drawnFrame <= MaxFlightFrames)
                {
                    bareBlastDraws = DrawBlock(blastBare, bareBlast, clock, drawnFrame - Block);
                    afterBare = true;
                }

                if (track is not null && drawnStep == ShotDriver.Step.Hold && drawnFrame == holdFrames / 2)
                {
                    aimShot = SceneSnapshot.Of("aim") with { Ui = UiSnapshot.Take(context), PathUi = UiSnapshot.Take(context, IsPath), OtherUi = UiSnapshot.Take(context, c => !IsPath(c)) };
                }

                if (track is not null && drawnStep == ShotDriver.Step.Flight)
                {
                    effects.Clear();
                    effects.AddRange(GameObject.FindObjectsOfType<ParticleSystem>());
                    track.Record(drawnFrame - 1, effects);
                    var count = track.Frame(drawnFrame - 1).Length;
                    if (count > bestParticles)
                    {
                        bestParticles = count;
                        blastFrame = drawnFrame;
                        blastShot = SceneSnapshot.Of("blast") with { Ui = UiSnapshot.Take(context), PathUi = UiSnapshot.Take(context, IsPath), OtherUi = UiSnapshot.Take(context, c => !IsPath(c)) };
                    }
                }

                var levelStarted = driver.LevelStart >= 0;
                driver.BeforeFrame(context, frame);
                if (drawnStep == ShotDriver.Step.Flight && driver.Current != ShotDriver.Step.Flight) aliensAfter = ShotDriver.AliensLeft();
                if (!levelStarted && driver.LevelStart >= 0)
                {
                    g0 = GC.CollectionCount(0);
                    g1 = GC.CollectionCount(1);
                    g2 = GC.CollectionCount(2);
                }

                if (driver.Current == ShotDriver.Step.Done)
                {
                    g0 = GC.CollectionCount(0) - g0;
                    g1 = GC.CollectionCount(1) - g1;
                    g2 = GC.CollectionCount(2) - g2;
                    levelFrames = frame - driver.LevelStart;
                    // GL objects go while the window's context still stands.
                    if (aimBare is not null) aimBare.Dispose();
                    if (blastBare is not null) blastBare.Dispose();
                    aimBare = blastBare = null;
                    Application.Quit();
                }

                drawnStep = driver.Current;
                drawnFrame = driver.StepFrame + 1;
                DrawProbe.Current = drawnStep == ShotDriver.Step.Hold && drawnFrame > AimSettle ? aimClock : drawnStep == ShotDriver.Step.Flight ? blastClock : null;
                last = clock.Elapsed.TotalMilliseconds;
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                lastDraws = GlDrawCounter.Count;
            },
        });
        DrawProbe.Current = null;
        Directory.Delete(context.DataDirectory, recursive: true);
        Recording? recorded = null;
        if (track is not null)
        {
            if (aimShot is null || blastShot is null) throw new InvalidOperationException("the attempt ended before the aim or the blast");
            recorded = new Recording(aimShot, blastShot, track, blastFrame);
        }

        var counts = new DrawCounts(aimDraws[holdFrames / 2], bareAimDraws, blastFrame >= 0 && blastFrame < flightDraws.Length ? flightDraws[blastFrame] : -1, bareBlastDraws);
        return new Result(exit, aim, bareAim, blast, bareBlast, recorded, g0, g1, g2, levelFrames, aliensBefore, aliensAfter, counts);
    }

    private static bool IsPath(Canvas c) => c.gameObject.name == "TrajectoryCanvas";

    /// <summary>One block of bare frames, drawing the particles of frames <paramref name="from"/> on; returns the draw calls of its last frame.</summary>
    private static int DrawBlock(BareScene bare, Samples into, Stopwatch clock, int from)
    {
        var last = clock.Elapsed.TotalMilliseconds;
        var draws = 0;
        for (var i = 0; i < Block; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var d0 = GlDrawCounter.Count;
            bare.DrawFrame(from + i);
            draws = (int)(GlDrawCounter.Count - d0);
            var now = clock.Elapsed.TotalMilliseconds;
            if (i > 0) into.Add(now - last, GC.GetAllocatedBytesForCurrentThread() - b0);
            last = now;
        }

        return draws;
    }
}
