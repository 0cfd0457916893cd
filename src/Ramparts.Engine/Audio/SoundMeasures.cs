namespace Ramparts.Engine;

/// <summary>
/// What a sound measures: its peak, its loudness (K-weighted, in LUFS: a level of the loudness scale
/// whose differences are LU), how its energy splits at a frequency and what a high-pass filter leaves of it.
/// The peaks and the loudness take a sound of one channel or of several, their samples interleaved
/// (the loudness of several channels adds their energies); the rest take one channel.
/// </summary>
public static class SoundMeasures
{
    /// <summary>The window of momentary loudness, in seconds.</summary>
    public const float MomentarySeconds = 0.4f;

    // A K-weighted full-scale sine of 1 kHz reads -3.01 LUFS.
    private const double LoudnessOffset = -0.691;

    // The two stages of K-weighting: a shelf of +4 dB above about 1.7 kHz (the head) and a high-pass near 38 Hz.
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double ShelfBandExponent = 0.4996667741545416;
    private const double RumbleHz = 38.13547087602444;
    private const double RumbleQ = 0.5003270373238773;

    // The meter's interpolation reads further around each gap than the limiter's does.
    private const int TruePeakHalfTaps = 24;

    /// <summary>The largest absolute sample, in dB of full scale.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return Decibels(peak);
    }

    /// <summary>
    /// The largest absolute value of the signal, its samples and the values between them as a converter
    /// rebuilds them (four times oversampled), in dB of full scale (dBTP).
    /// </summary>
    public static float TruePeakDb(ReadOnlySpan<float> samples, int channels = 1)
    {
        const int reach = TruePeakHalfTaps;
        const int stretch = 1 << 15;
        var between = new InterSamplePeaks(reach);
        var frames = samples.Length / channels;

        // Each channel alone, with silence before and after it as far as the interpolation reads.
        var padded = new double[channels][];
        for (var channel = 0; channel < channels; channel++)
        {
            padded[channel] = new double[frames + (3 * reach)];
            for (var i = 0; i < frames; i++)
            {
                padded[channel][(2 * reach) - 1 + i] = samples[(i * channels) + channel];
            }
        }

        // The gaps are read in stretches side by side; the largest of the stretches' peaks is the same in any order.
        var stretches = (frames + reach + stretch - 1) / stretch;
        var peaks = new double[channels * stretches];
        Parallel.For(0, peaks.Length, s =>
        {
            var signal = padded[s / stretches];
            var first = -reach + (s % stretches * stretch);
            var peak = 0.0;
            for (var gap = first; gap < Math.Min(frames, first + stretch); gap++)
            {
                var window = signal.AsSpan(gap + reach, 2 * reach);
                peak = Math.Max(peak, Math.Max(Math.Abs(window[reach - 1]), between.LargestBetween(window)));
            }

            peaks[s] = peak;
        });

        return Decibels((float)peaks.Aggregate(0.0, Math.Max));
    }

    /// <summary>How many samples reach full scale (an absolute value of 1 or more).</summary>
    public static int FullScaleSamples(ReadOnlySpan<float> samples)
    {
        var count = 0;
        foreach (var sample in samples)
        {
            count += MathF.Abs(sample) >= 1f ? 1 : 0;
        }

        return count;
    }

    /// <summary>The loudness of the whole sound (ungated), in LUFS; negative infinity for silence.</summary>
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var sum = 0.0;
        for (var channel = 0; channel < channels; channel++)
        {
            var weighting = new KWeighting(sampleRate);
            for (var i = channel; i < samples.Length; i += channels)
            {
                sum += weighting.Square(samples[i]);
            }
        }

        return LoudnessOf(sum / Math.Max(samples.Length / channels, 1));
    }

    /// <summary>
    /// The loudness of the sound's loudest 400 ms (its largest momentary loudness), in LUFS; a shorter
    /// sound is measured in 400 ms with the silence after it. Negative infinity for silence.
    /// </summary>
    public static float LoudestMomentary(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var weightings = Enumerable.Range(0, channels).Select(_ => new KWeighting(sampleRate)).ToArray();
        var window = new double[(int)MathF.Round(MomentarySeconds * sampleRate)];
        var frames = samples.Length / channels;
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < frames + window.Length; i++)
        {
            var square = 0.0;
            for (var channel = 0; channel < channels; channel++)
            {
                square += weightings[channel].Square(i < frames ? samples[(i * channels) + channel] : 0f);
            }

            sum += square - window[i % window.Length];
            window[i % window.Length] = square;
            loudest = Math.Max(loudest, sum);
        }

        return LoudnessOf(loudest / window.Length);
    }

    /// <summary>The share (0 to 1) of the sound's energy at frequencies below <paramref name="hz"/>; see <see cref="SoundSpectrum"/> for several questions of one sound.</summary>
    public static float EnergyShareBelow(ReadOnlySpan<float> samples, int sampleRate, float hz) => SoundSpectrum.Of(samples, sampleRate).ShareBelow(hz);

    /// <summary>The share (0 to 1) of the sound's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static float EnergyShareBetween(ReadOnlySpan<float> samples, int sampleRate, float lowHz, float highHz) =>
        SoundSpectrum.Of(samples, sampleRate).ShareBetween(lowHz, highHz);

    /// <summary>
    /// How much quieter (in dB, 0 or less) the sound is after a high-pass filter at <paramref name="hz"/>
    /// (12 dB an octave), as a small speaker that gives nothing below it would play it.
    /// </summary>
    public static float HighPassChangeDb(ReadOnlySpan<float> samples, int sampleRate, float hz)
    {
        var filter = Biquad.HighPass(hz, sampleRate);
        var before = 0.0;
        var after = 0.0;
        for (var i = 0; i < samples.Length + sampleRate / 10; i++)
        {
            var x = i < samples.Length ? samples[i] : 0.0;
            var y = filter.Process(x);
            before += x * x;
            after += y * y;
        }

        return before > 0 ? (float)(10 * Math.Log10(after / before)) : 0f;
    }

    /// <summary>The channels of interleaved samples mixed into one, each at its share.</summary>
    public static float[] Mono(ReadOnlySpan<float> samples, int channels)
    {
        var mono = new float[samples.Length / channels];
        for (var i = 0; i < mono.Length; i++)
        {
            for (var channel = 0; channel < channels; channel++)
            {
                mono[i] += samples[(i * channels) + channel] / channels;
            }
        }

        return mono;
    }

    /// <summary>A linear level in dB; negative infinity for 0.</summary>
    public static float Decibels(float level) => 20f * MathF.Log10(level);

    private static float LoudnessOf(double meanSquare) => meanSquare > 0 ? (float)(LoudnessOffset + (10 * Math.Log10(meanSquare))) : float.NegativeInfinity;

    /// <summary>
    /// The two stages of K-weighting, run over a signal sample by sample; at 48 kHz their coefficients
    /// are those the loudness standard tabulates.
    /// </summary>
    private struct KWeighting(int sampleRate)
    {
        private Biquad shelf = Shelf(sampleRate);
        private Biquad rumble = Rumble(sampleRate);

        /// <summary>The square of the next weighted sample.</summary>
        public double Square(float sample)
        {
            var y = rumble.Process(shelf.Process(sample));
            return y * y;
        }

        private static Biquad Shelf(int sampleRate)
        {
            var k = Math.Tan(Math.PI * ShelfHz / sampleRate);
            var high = Math.Pow(10, ShelfGainDb / 20);
            var band = Math.Pow(high, ShelfBandExponent);
            return new Biquad(high + (band * k / ShelfQ) + (k * k), 2 * ((k * k) - high), high - (band * k / ShelfQ) + (k * k), 1 + (k / ShelfQ) + (k * k), 2 * ((k * k) - 1), 1 - (k / ShelfQ) + (k * k));
        }

        private static Biquad Rumble(int sampleRate)
        {
            var k = Math.Tan(Math.PI * RumbleHz / sampleRate);
            var a0 = 1 + (k / RumbleQ) + (k * k);
            return new Biquad(a0, -2 * a0, a0, a0, 2 * ((k * k) - 1), 1 - (k / RumbleQ) + (k * k));
        }
    }
}
