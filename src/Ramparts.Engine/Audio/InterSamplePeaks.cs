namespace Ramparts.Engine;

/// <summary>
/// The values a signal takes between its samples, as a converter rebuilds them: each of the three
/// points at a quarter, a half and three quarters of the way from one sample to the next is
/// interpolated by a windowed sinc over the samples around it (four times oversampling).
/// </summary>
internal sealed class InterSamplePeaks
{
    public const int Oversampling = 4;

    // The filter of each point between two samples, over the samples from HalfTaps - 1 before the first to HalfTaps after it.
    private readonly double[][] phases;

    public InterSamplePeaks(int halfTaps)
    {
        HalfTaps = halfTaps;
        phases = new double[Oversampling - 1][];
        for (var p = 1; p < Oversampling; p++)
        {
            var fraction = p / (double)Oversampling;
            var taps = new double[2 * halfTaps];
            for (var t = 0; t < taps.Length; t++)
            {
                var distance = t - (halfTaps - 1) - fraction;
                var window = 0.5 + (0.5 * Math.Cos(Math.PI * distance / (halfTaps + 0.5)));
                taps[t] = window * (distance == 0 ? 1.0 : Math.Sin(Math.PI * distance) / (Math.PI * distance));
            }

            phases[p - 1] = taps;
        }
    }

    /// <summary>How many samples on each side of a gap the interpolation reads.</summary>
    public int HalfTaps { get; }

    /// <summary>
    /// The largest absolute value between <paramref name="samples"/>[HalfTaps - 1] and the sample after
    /// it, the span holding 2 × HalfTaps samples around that gap.
    /// </summary>
    public double LargestBetween(ReadOnlySpan<double> samples)
    {
        // The three points in one pass over the samples, each summed in the same order as alone.
        var (quarter, half, threeQuarters) = (phases[0], phases[1], phases[2]);
        var window = samples[..quarter.Length];
        var (a, b, c) = (0.0, 0.0, 0.0);
        for (var t = 0; t < window.Length; t++)
        {
            var sample = window[t];
            a += quarter[t] * sample;
            b += half[t] * sample;
            c += threeQuarters[t] * sample;
        }

        return Math.Max(Math.Max(Math.Max(0.0, Math.Abs(a)), Math.Abs(b)), Math.Abs(c));
    }
}
