namespace Ramparts.Engine;

/// <summary>
/// A sound's energy by frequency, in bins of <see cref="BinHz"/> from 0 Hz up to half the sample rate;
/// together they hold the sound's whole energy (the sum of its squared samples). Made once, it answers
/// how the energy splits at any frequency.
/// </summary>
public sealed class SoundSpectrum
{
    private const int Frame = 8192;

    private readonly double[] bins;
    private readonly int sampleRate;

    private SoundSpectrum(double[] bins, int sampleRate)
    {
        this.bins = bins;
        this.sampleRate = sampleRate;
    }

    /// <summary>The width of a bin, in Hz.</summary>
    public double BinHz => sampleRate / (double)Frame;

    /// <summary>The spectrum of a sound of one channel.</summary>
    public static SoundSpectrum Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Sine windows at half-frame steps: their squares add up to one over every sample, so the frames
        // together hold the sound's energy exactly; the sound is padded by half a frame at both ends.
        const int hop = Frame / 2;
        var window = new double[Frame];
        for (var i = 0; i < window.Length; i++)
        {
            window[i] = Math.Sin(Math.PI * (i + 0.5) / Frame);
        }

        var real = new double[Frame];
        var imaginary = new double[Frame];
        var bins = new double[(Frame / 2) + 1];
        for (var start = -hop; start < samples.Length; start += hop)
        {
            for (var i = 0; i < Frame; i++)
            {
                var index = start + i;
                real[i] = index >= 0 && index < samples.Length ? samples[index] * window[i] : 0.0;
                imaginary[i] = 0.0;
            }

            FastFourier.Transform(real, imaginary);
            for (var bin = 0; bin < bins.Length; bin++)
            {
                // Every bin but the two ends stands for its mirror image too; the transform's scale is the frame's length.
                var weight = (bin == 0 || bin == Frame / 2 ? 1.0 : 2.0) / Frame;
                bins[bin] += weight * ((real[bin] * real[bin]) + (imaginary[bin] * imaginary[bin]));
            }
        }

        return new SoundSpectrum(bins, sampleRate);
    }

    /// <summary>The share (0 to 1) of the energy at frequencies below <paramref name="hz"/>.</summary>
    public float ShareBelow(float hz)
    {
        var cut = (int)Math.Ceiling(hz / BinHz);
        var below = 0.0;
        var total = 0.0;
        for (var bin = 0; bin < bins.Length; bin++)
        {
            total += bins[bin];
            below += bin < cut ? bins[bin] : 0.0;
        }

        return total > 0 ? (float)(below / total) : 0f;
    }

    /// <summary>The share (0 to 1) of the energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public float ShareBetween(float lowHz, float highHz) => ShareBelow(highHz) - ShareBelow(lowHz);
}
