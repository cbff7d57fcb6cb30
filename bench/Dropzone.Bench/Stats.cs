/*
 * Takes nearest-rank percentiles from a sorted copy, never interpolating.
 */
namespace Dropzone.Bench;

/// <summary>Order statistics of a set of timings.</summary>
public static class Stats
{
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        // Four values at p 50 give index 1, the lower middle; clamping lifts p 0 from -1.
        var rank = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[rank];
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);
}
