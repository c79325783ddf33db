/*
 * Reduces a run's measurements to single figures; the mean and maximum of an empty list of longs
 * are NaN, where LINQ's Average and Max would throw.
 */
namespace RoverStrike.Bench.Window;

/// <summary>Plain statistics of a run's values.</summary>
internal static class Stat
{
    public static double Median(IReadOnlyList<double> values) => FrameStats.Of(values).MedianMs;

    public static double Median(IReadOnlyList<long> values) => Median(values.Select(v => (double)v).ToArray());

    public static double Mean(IReadOnlyList<long> values) => values.Count == 0 ? double.NaN : values.Average();

    public static double Max(IReadOnlyList<long> values) => values.Count == 0 ? double.NaN : values.Max();
}
