/*
 * Runs the benchmark on one level and shot, first in a window if rounds are asked for, then
 * headless. The window part makes a recording attempt whose result feeds the measured rounds and
 * the optional breakdown. The headless part plays the attempt repeatedly and reports speed, CPU
 * time, allocations and collections. Targets are only printed beside the figures: missing one
 * changes neither the flow nor the return value, while a failed recording or measured window
 * attempt throws.
 */
using System.Globalization;
using static System.FormattableString;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The game played on its busiest level with the solver's shot: a held aim and a rocket fired into the
/// aliens through the pointer, in the window with the bare loop's frames interleaved in blocks, and the
/// same attempt headless for the game's CPU work, its allocations and its simulation speed.
/// </summary>
internal static class PlayBench
{
    public static int Run(string levelsDir, int rounds, int blocks, int width, int height, bool breakdown = false)
    {
        var level = BenchLevel.Find(levelsDir);
        Console.WriteLine(Invariant($"level {Path.GetFileName(level.File)}: {level.Bodies} bodies (ragdoll parts included), {level.Meshes} meshes, {level.Aliens} aliens; the busiest of {level.Levels.Count}"));
        // Levels are ranked by bodies, and equal body counts by meshes.
        var ranked = level.Levels.OrderByDescending(l => l.Bodies).ThenByDescending(l => l.Meshes).Select(l => Invariant($"{l.Name} {l.Bodies}/{l.Meshes}"));
        Console.WriteLine($"  bodies/meshes by level: {string.Join(", ", ranked)}");
        Console.WriteLine(Invariant($"shot from the solver ({level.SolveSeconds:F1} s): {level.Before.Count} shot(s) before, then {level.Shot}{(level.ShotWins ? " (the winning one: the held aim is that shot)" : "")}, which killed {level.Killed} alien(s) when the solver played it"));
        if (rounds > 0) Window(level, rounds, blocks, width, height, breakdown);
        Headless(level, blocks);
        return 0;
    }

    private static void Window(BenchLevel level, int rounds, int blocks, int width, int height, bool breakdown)
    {
        Console.WriteLine(Invariant($"window {width}x{height}, unlimited fps: 1 recording attempt, then {rounds} measured, each with {blocks} blocks of {PlayRun.Block} aim frames and the flight's blocks, every block followed by as many bare frames"));
        // Passing null makes this the attempt that supplies the recording; its own timings are not
        // reported.
        var recording = PlayRun.Run(level, blocks, width, height, null);
        if (recording.ExitCode != 0) throw new InvalidOperationException($"the window attempt ended with exit code {recording.ExitCode}");
        var rows = new List<RoundRow>();
        for (var r = 0; r < rounds; r++)
        {
            var run = PlayRun.Run(level, blocks, width, height, recording.Recorded);
            if (run.ExitCode != 0) throw new InvalidOperationException($"the window attempt ended with exit code {run.ExitCode}");
            var row = new RoundRow(r + 1, run);
            rows.Add(row);
            if (r == 0) Console.WriteLine(RoundRow.Header);
            Console.WriteLine(row);
            // Only a warning: the round's row is already stored and still enters the summary.
            if (run.AliensAfter >= run.AliensBefore) Console.WriteLine("bench: the shot killed no alien in the window; the window's real frame times played the level differently from the solver");
        }

        RoundRow.Summary(rows, recording.Recorded!.Blast.Meshes.Count);
        if (!breakdown) return;
        // The breakdown runs after the summary because finishing the GL work around each part
        // slows the frames, which would spoil the measured rounds.
        FrameBreakdown.Run(recording.Recorded, width, height, 120);
        // One more attempt of the game itself with its parts timed the same way (its frames are slower so).
        var aimClock = new PartClock();
        // Separate clocks keep the aim's medians apart from those of the flight and blast.
        var blastClock = new PartClock();
        PlayRun.Run(level, blocks, width, height, null, aimClock, blastClock);
        aimClock.Print("the game's held aim");
        blastClock.Print("the game's flight and blast (every flight frame)");
    }

    private static void Headless(BenchLevel level, int blocks)
    {
        // The aim is held for the settling frames plus as many frames as the window's aim blocks
        // contain, so more blocks also lengthen the headless attempt.
        var hold = PlayRun.AimSettle + (blocks * PlayRun.Block);
        // The first attempt is kept apart as the cold figure, since it bears one-time costs such
        // as JIT compilation.
        var cold = PlayHeadless.Run(level, hold);
        var warm = cold;
        var speeds = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            // Each pass replaces the result, so the times, allocations and collections printed
            // below come from the last attempt, while the speeds of all five are kept.
            warm = PlayHeadless.Run(level, hold);
            // For example, 601 frames whose last 600 took 20 ms together give 600 / 60 / 0.02 =
            // 500x.
            speeds.Add(FromStart(warm));
        }

        // Sorting puts the median of the five speeds at index 2 and the range at the ends; a
        // different number of attempts needs a different middle index.
        speeds.Sort();
        Console.WriteLine(Invariant($"headless attempt ({warm.SimulatedSeconds:F1} simulated s, {warm.Killed} alien(s) killed by the measured shot)"));
        Console.WriteLine(Invariant($"  speed from the start button on (the menu's first frame, which builds it, left out): cold {FromStart(cold):F0}x, warm median {speeds[2]:F0}x (range {speeds[0]:F0}-{speeds[^1]:F0}x) real time   (target >= 500x warm)"));
        // This ratio includes the first frame, which FromStart skips, so the cost of building the
        // menu shows here.
        Console.WriteLine(Invariant($"  the whole attempt, menu build included: cold {cold.SimulatedSeconds / cold.WallSeconds:F0}x, warm {warm.SimulatedSeconds / warm.WallSeconds:F0}x"));
        Console.WriteLine(Invariant($"game CPU per frame (headless, warm): aim median {Stat.Median(warm.Aim.Ms):F3} ms, flight+blast median {Stat.Median(warm.Flight.Ms):F3} ms p99 {FrameStats.Of(warm.Flight.Ms).P99Ms:F3} ms   (target median <= 1 ms)"));
        Console.WriteLine(Invariant($"headless allocation per frame: aim median {Stat.Median(warm.Aim.Bytes):F0} B mean {Stat.Mean(warm.Aim.Bytes):F0} B; flight+blast median {Stat.Median(warm.Flight.Bytes):F0} B mean {Stat.Mean(warm.Flight.Bytes):F0} B max {Stat.Max(warm.Flight.Bytes):F0} B   (target <= 256 B)"));
        Console.WriteLine(Invariant($"headless collections from the level's start to the attempt's end: gen1 {warm.Gen1} gen2 {warm.Gen2}   (target none)"));
    }

    /// <summary>Simulated seconds per wall second over every frame after the first (the frames' own time).</summary>
    private static double FromStart(PlayHeadless.Result r) => (r.AllMs.Length - 1) / 60.0 / (r.AllMs.Skip(1).Sum() / 1000.0);
}
