/*
 * Picks a nearest-rank percentile from unsorted values, or NaN from none.
 */
namespace Tarvo.Bench.Net;

internal static class Percentiles
{
    public static double Of(IReadOnlyList<double> values, double percentile)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.Order().ToArray();
        // 150 values at 99: 148.5 rounds up to 149, index 148.
        int index = (int)Math.Ceiling(percentile / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
