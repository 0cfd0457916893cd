using System.Globalization;

namespace Ramparts.Bench;

/// <summary>The least, the median and the largest of a set of timings, then their mean and high percentiles, in one line.</summary>
internal static class Percentiles
{
    public static string Describe(IReadOnlyCollection<double> values, string unit)
    {
        if (values.Count == 0)
        {
            return "none measured";
        }

        var sorted = values.Order().ToArray();
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p / 100 * sorted.Length))];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{sorted.Length} frames, {unit}: min {sorted[0]:F1}, median {At(50):F1}, max {sorted[^1]:F1}; mean {sorted.Average():F1}, p95 {At(95):F1}, p99 {At(99):F1}");
    }
}
