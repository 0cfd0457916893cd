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

    private const int SpectrumFrame = 8192;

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
        var between = new InterSamplePeaks(TruePeakHalfTaps);
        var window = new double[2 * TruePeakHalfTaps];
        var frames = samples.Length / channels;
        var peak = 0.0;
        for (var channel = 0; channel < channels; channel++)
        {
            for (var gap = -TruePeakHalfTaps; gap < frames; gap++)
            {
                for (var t = 0; t < window.Length; t++)
                {
                    var index = gap - (TruePeakHalfTaps - 1) + t;
                    window[t] = index >= 0 && index < frames ? samples[(index * channels) + channel] : 0.0;
                }

                peak = Math.Max(peak, Math.Max(Math.Abs(window[TruePeakHalfTaps - 1]), between.LargestBetween(window)));
            }
        }

        return Decibels((float)peak);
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

    /// <summary>The share (0 to 1) of the sound's energy at frequencies below <paramref name="hz"/>.</summary>
    public static float EnergyShareBelow(ReadOnlySpan<float> samples, int sampleRate, float hz)
    {
        var spectrum = EnergySpectrum(samples);
        var cut = (int)Math.Ceiling(hz / BinHz(sampleRate));
        var below = 0.0;
        var total = 0.0;
        for (var bin = 0; bin < spectrum.Length; bin++)
        {
            total += spectrum[bin];
            below += bin < cut ? spectrum[bin] : 0.0;
        }

        return total > 0 ? (float)(below / total) : 0f;
    }

    /// <summary>The share (0 to 1) of the sound's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static float EnergyShareBetween(ReadOnlySpan<float> samples, int sampleRate, float lowHz, float highHz) =>
        EnergyShareBelow(samples, sampleRate, highHz) - EnergyShareBelow(samples, sampleRate, lowHz);

    /// <summary>The width of a bin of <see cref="EnergySpectrum"/>, in Hz.</summary>
    private static double BinHz(int sampleRate) => sampleRate / (double)SpectrumFrame;

    /// <summary>
    /// The sound's energy by frequency, in bins of <see cref="BinHz"/> from 0 Hz up to half the sample
    /// rate; together they hold the sound's whole energy (the sum of its squared samples).
    /// </summary>
    private static double[] EnergySpectrum(ReadOnlySpan<float> samples)
    {
        // Sine windows at half-frame steps: their squares add up to one over every sample, so the frames
        // together hold the sound's energy exactly; the sound is padded by half a frame at both ends.
        const int hop = SpectrumFrame / 2;
        var window = new double[SpectrumFrame];
        for (var i = 0; i < window.Length; i++)
        {
            window[i] = Math.Sin(Math.PI * (i + 0.5) / SpectrumFrame);
        }

        var real = new double[SpectrumFrame];
        var imaginary = new double[SpectrumFrame];
        var spectrum = new double[(SpectrumFrame / 2) + 1];
        for (var start = -hop; start < samples.Length; start += hop)
        {
            for (var i = 0; i < SpectrumFrame; i++)
            {
                var index = start + i;
                real[i] = index >= 0 && index < samples.Length ? samples[index] * window[i] : 0.0;
                imaginary[i] = 0.0;
            }

            FastFourier.Transform(real, imaginary);
            for (var bin = 0; bin < spectrum.Length; bin++)
            {
                // Every bin but the two ends stands for its mirror image too; the transform's scale is the frame's length.
                var weight = (bin == 0 || bin == SpectrumFrame / 2 ? 1.0 : 2.0) / SpectrumFrame;
                spectrum[bin] += weight * ((real[bin] * real[bin]) + (imaginary[bin] * imaginary[bin]));
            }
        }

        return spectrum;
    }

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
