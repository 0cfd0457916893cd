/*
 * Sorts the timings once and reads the percentiles and the maximum from that array by index,
 * formatting with the invariant culture.
 */
using System.Globalization;

namespace Ramparts.Bench;

/// <summary>The mean and the percentiles of a set of timings, in one line.</summary>
internal static class Percentiles
{
    public static string Describe(IReadOnlyCollection<double> values, string unit)
    {
        if (values.Count == 0)
        {
            return "none measured";
        }

        var sorted = values.Order().ToArray();
        // Of 10 values, p50 takes index 5, the sixth smallest; the cap keeps p100 inside the
        // array.
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p / 100 * sorted.Length))];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{sorted.Length} frames, {unit}: mean {sorted.Average():F1}, p50 {At(50):F1}, p95 {At(95):F1}, p99 {At(99):F1}, max {sorted[^1]:F1}");
    }
}
