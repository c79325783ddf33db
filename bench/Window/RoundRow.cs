/*
 * Turns measured attempts into the bench's printed report. Each row reduces its attempt's raw
 * samples to frame statistics once, when it is built, and prints them as one table line. The
 * closing summary then works over the list of rows in two ways: ratios are taken within each round
 * and compared across rounds, while frame times and bytes are pooled from the raw samples.
 */
using static System.FormattableString;

namespace RoverStrike.Bench.Window;

/// <summary>One measured attempt's figures: game and bare frames of the same blocks, and their ratios.</summary>
internal sealed class RoundRow
{
    /// <summary>
    /// Its columns follow the order of the fields in ToString, so the two must change together.
    /// </summary>
    public const string Header =
        "round | aim game med/p99 ms | aim bare med/p99 ms | aim p99 ratio | blast game med/p99 ms | blast bare med/p99 ms | blast p99 ratio | gen0/1/2 | aliens";

    private readonly int round;
    /// <summary>
    /// Kept beside the statistics because the summary pools raw samples, and a pooled p99 can't be
    /// worked out from each round's p99.
    /// </summary>
    private readonly PlayRun.Result run;

    public RoundRow(int round, PlayRun.Result run)
    {
        this.round = round;
        this.run = run;
        Aim = FrameStats.Of(run.Aim.Ms);
        BareAim = FrameStats.Of(run.BareAim.Ms);
        Blast = FrameStats.Of(run.Blast.Ms);
        BareBlast = FrameStats.Of(run.BareBlast.Ms);
    }

    public FrameStats Aim { get; }

    public FrameStats BareAim { get; }

    /// <summary>
    /// Covers the measured frames of the whole flight, not just the explosion.
    /// </summary>
    public FrameStats Blast { get; }

    public FrameStats BareBlast { get; }

    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the machine's culture. A game p99 of
    /// 3.00 ms over a bare p99 of 2.00 ms prints as 1.50x.
    /// </summary>
    public override string ToString() => Invariant(
        $"{round,5} | {Aim.MedianMs,6:F2} / {Aim.P99Ms,6:F2} | {BareAim.MedianMs,6:F2} / {BareAim.P99Ms,6:F2} | {Aim.P99Ms / BareAim.P99Ms,12:F2}x | {Blast.MedianMs,8:F2} / {Blast.P99Ms,6:F2} | {BareBlast.MedianMs,8:F2} / {BareBlast.P99Ms,6:F2} | {Blast.P99Ms / BareBlast.P99Ms,14:F2}x | {run.Gen0}/{run.Gen1}/{run.Gen2} | {run.AliensBefore} -> {run.AliensAfter}");

    /// <summary>The per-round ratios' median and spread, the pooled frame times, and the window's allocations and collections.</summary>
    public static void Summary(List<RoundRow> rows, int blastMeshes)
    {
        Console.WriteLine(Invariant($"{rows.Sum(r => r.Aim.Frames)} aim and {rows.Sum(r => r.Blast.Frames)} flight game frames in all, as many bare; the bare blast draws the busiest frame's {blastMeshes} meshes with each frame's particles"));
        // Dividing inside a round compares frames from the same attempt, so a slow spell of the
        // machine weighs on both sides of the ratio.
        Ratio("aim   p99 game/bare", rows.Select(r => r.Aim.P99Ms / r.BareAim.P99Ms), "");
        Ratio("aim   median       ", rows.Select(r => r.Aim.MedianMs / r.BareAim.MedianMs), "   (target <= 0.60x)");
        Ratio("blast p99 game/bare", rows.Select(r => r.Blast.P99Ms / r.BareBlast.P99Ms), "");
        Ratio("blast median       ", rows.Select(r => r.Blast.MedianMs / r.BareBlast.MedianMs), "   (target <= 0.60x)");
        var aim = FrameStats.Of(rows.SelectMany(r => r.run.Aim.Ms).ToArray());
        var blast = FrameStats.Of(rows.SelectMany(r => r.run.Blast.Ms).ToArray());
        Console.WriteLine(Invariant($"pooled game frames: aim {aim}; blast {blast}   (target p99 <= 16.7 ms)"));
        Console.WriteLine(Invariant($"pooled bare frames: aim {FrameStats.Of(rows.SelectMany(r => r.run.BareAim.Ms).ToArray())}; blast {FrameStats.Of(rows.SelectMany(r => r.run.BareBlast.Ms).ToArray())}"));
        // Draw calls come from the last round alone, so the list must hold at least one row.
        var d = rows[^1].run.Draws;
        Console.WriteLine(Invariant($"draw calls per frame: game {d.BlastGame}, bare {d.BlastBare} (the busiest blast frame); aim: game {d.AimGame}, bare {d.AimBare}   (target game <= 40)"));
        // Aim and flight bytes go into one array, so the median leans towards whichever gave more
        // frames.
        var bytes = rows.SelectMany(r => r.run.Aim.Bytes.Concat(r.run.Blast.Bytes)).ToArray();
        var bare = rows.SelectMany(r => r.run.BareAim.Bytes.Concat(r.run.BareBlast.Bytes)).ToArray();
        Console.WriteLine(Invariant($"window allocation per game frame, aim and flight: median {Stat.Median(bytes):F0} B, mean {Stat.Mean(bytes):F0} B, max {Stat.Max(bytes):F0} B; per bare frame max {Stat.Max(bare):F0} B"));
        Console.WriteLine(Invariant($"window collections from the level's start to the attempt's end ({rows.Sum(r => r.run.LevelFrames)} frames over {rows.Count} attempts, the bench's own recording kept out): gen0 {rows.Sum(r => r.run.Gen0)}, gen1 {rows.Sum(r => r.run.Gen1)}, gen2 {rows.Sum(r => r.run.Gen2)}   (target no gen1/gen2)"));
    }

    private static void Ratio(string name, IEnumerable<double> ratios, string target)
    {
        // Sorting puts the spread's ends first and last: 1.10, 0.95 and 1.02 give a median of
        // 1.02x and a spread of 0.95-1.10x. An empty sequence would fail on the index.
        var sorted = ratios.Order().ToArray();
        Console.WriteLine(Invariant($"{name}: median of the rounds {Stat.Median(sorted):F2}x, spread {sorted[0]:F2}-{sorted[^1]:F2}x over {sorted.Length} rounds{target}"));
    }
}
