/*
 * Condenses a run's per-frame samples into order statistics read from one sorted copy, then
 * formats them culture-independently for the console report.
 */
using System.Globalization;

namespace RoverStrike.Bench.Frame;

/// <summary>Median, 99th percentile and mean of per-frame figures (milliseconds or bytes).</summary>
internal readonly record struct Stats(int Count, double Median, double P99, double Mean, double Max)
{
    public static Stats Of(IReadOnlyList<double> values)
    {
        // Without this, Average and sorted[^1] would throw on an empty array.
        if (values.Count == 0) return new Stats(0, double.NaN, double.NaN, double.NaN, double.NaN);
        var sorted = values.Order().ToArray();
        // With four samples the median is index 1, the lower middle value and not an average, and
        // P99 is index 3, the maximum.
        return new Stats(sorted.Length, Rank(sorted, 0.5), Rank(sorted, 0.99), sorted.Average(), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Rank(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Expects samples in milliseconds; the factor 1000 turns them into the printed microseconds.
    /// </summary>
    public string Ms() => string.Create(CultureInfo.InvariantCulture, $"median {Median * 1000:F1} µs   p99 {P99 * 1000:F1} µs   ({Count} frames)");

    public string Bytes() => string.Create(CultureInfo.InvariantCulture, $"mean {Mean:F1} B   median {Median:F0} B   max {Max:F0} B");
}
