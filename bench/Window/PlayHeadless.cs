/*
 * Plays one bench attempt start to finish without a window and returns its timings, its collection
 * counts and the drop in aliens over the flight. Each pass of the loop lets the driver act first,
 * then ticks the host once, so the step read in between is the one that tick is charged to. An
 * attempt that never reaches Done ends in an exception instead of a result.
 */
using System.Diagnostics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Game.Content.Scenes;
using RoverStrike.Game.Play;
using RoverStrike.Game.Services;
using RoverStrike.Game.Shell.Levels;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The same attempt without a window, at 60 frames a simulated second: the wall time of the whole attempt,
/// and the time and bytes of each frame of the held aim and of the flight (logic, physics, animation and
/// UI layout; nothing is drawn).
/// </summary>
internal static class PlayHeadless
{
    /// <summary>
    /// A cap of 36000 frames, or 600 simulated seconds, which also sizes the per-frame storage so
    /// that nothing grows while frames are measured.
    /// </summary>
    private const int MaxFrames = 60 * 600;

    public sealed record Result(
        double SimulatedSeconds,
        double WallSeconds,
        Samples Aim,
        Samples Flight,
        int Gen1,
        int Gen2,
        double[] AllMs,
        long LevelStart,
        int Killed);

    public static Result Run(BenchLevel level, int holdFrames)
    {
        var wall = Stopwatch.StartNew();
        var context = level.NewGame(Directory.CreateTempSubdirectory("rs-bench-play-").FullName, 1280, 720);
        var driver = new ShotDriver(level.Before, level.Shot, level.ShotWins, holdFrames);
        var aim = new Samples(holdFrames);
        var flight = new Samples(MaxFrames);
        var all = new double[MaxFrames];
        int g1 = 0, g2 = 0, before = 0, after = 0;
        var frames = 0;
        var previous = ShotDriver.Step.Menu;
        using (var host = new HeadlessHost(context))
        {
            for (; frames < MaxFrames && driver.Current != ShotDriver.Step.Done; frames++)
            {
                // LevelStart stays negative until the level begins; comparing it before and after
                // the driver acts catches that one frame, where the collection baselines are
                // taken.
                var started = driver.LevelStart >= 0;
                driver.BeforeFrame(context, frames);
                if (!started && driver.LevelStart >= 0)
                {
                    g1 = GC.CollectionCount(1);
                    g2 = GC.CollectionCount(2);
                }

                var step = driver.Current;
                if (step == ShotDriver.Step.Flight && driver.StepFrame == 0) before = ShotDriver.AliensLeft();
                // The count waits for the first frame after the flight; with 5 aliens at its start
                // and 2 now, Killed is 3.
                if (previous == ShotDriver.Step.Flight && step != ShotDriver.Step.Flight) after = ShotDriver.AliensLeft();
                previous = step;
                var stepFrame = driver.StepFrame;
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Tick();
                var t1 = Stopwatch.GetTimestamp();
                var b1 = GC.GetAllocatedBytesForCurrentThread();
                var ms = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                all[frames] = ms;
                // Hold frames 0 to 19 are skipped here but still land in the list of all frames.
                if (step == ShotDriver.Step.Hold && stepFrame >= PlayRun.AimSettle) aim.Add(ms, b1 - b0);
                if (step == ShotDriver.Step.Flight) flight.Add(ms, b1 - b0);
            }

            g1 = GC.CollectionCount(1) - g1;
            g2 = GC.CollectionCount(2) - g2;
        }

        var seconds = wall.Elapsed.TotalSeconds;
        Directory.Delete(context.DataDirectory, recursive: true);
        // Checked after the temporary directory is deleted, so a timed-out attempt leaves none
        // behind.
        if (driver.Current != ShotDriver.Step.Done) throw new InvalidOperationException($"the headless attempt did not finish within {MaxFrames} frames (stuck at {driver.Current})");
        return new Result(frames / 60.0, seconds, aim, flight, g1, g2, all[..frames], driver.LevelStart, before - after);
    }

}
