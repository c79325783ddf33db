/*
 * Sorts a copy of the frame times once and reads the median and the 99th percentile from it by
 * rank, so the caller's list keeps its order.
 */
using System.Globalization;

namespace RoverStrike.Bench.Window;

/// <summary>Median and 99th percentile of a run's frame times, in milliseconds.</summary>
internal sealed record FrameStats(int Frames, double MedianMs, double P99Ms)
{
    public static FrameStats Of(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0) return new FrameStats(0, double.NaN, double.NaN);
        var sorted = frameMs.Order().ToArray();
        return new FrameStats(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        // With 120 times, p = 0.99 gives ceil(118.8) - 1 = 118, and p = 0.5 gives 59, the lower of
        // the two middle values.
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"median {MedianMs,6:F2} ms   p99 {P99Ms,6:F2} ms   ({Frames} frames)");
}
