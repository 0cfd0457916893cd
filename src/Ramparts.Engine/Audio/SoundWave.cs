using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// A mono sound as samples from -1 to 1, built by adding tones and noise. A looping wave is one period
/// of a loop: whatever sounds past its end goes on at its start, so the loop plays round without a seam.
/// </summary>
public sealed class SoundWave
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public SoundWave(float seconds, bool loops = false, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        samples = new float[(int)MathF.Round(seconds * sampleRate)];
        Loops = loops;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public bool Loops { get; }

    public ReadOnlySpan<float> Samples => samples;

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>Adds a steady tone starting <paramref name="at"/> seconds in, lasting <paramref name="length"/> seconds.</summary>
    public SoundWave AddTone(float at, float length, Waveform shape, float hz, float gain, Envelope envelope) =>
        AddTone(at, length, shape, hz, hz, gain, envelope);

    /// <summary>
    /// Adds a tone starting <paramref name="at"/> seconds in, lasting <paramref name="length"/> seconds,
    /// gliding (evenly in pitch) from <paramref name="startHz"/> to <paramref name="endHz"/>.
    /// </summary>
    public SoundWave AddTone(float at, float length, Waveform shape, float startHz, float endHz, float gain, Envelope envelope)
    {
        var tone = new Tone(shape, startHz / SampleRate, MathF.Log(endHz / startHz) / length);
        AddEach(at, length, gain, envelope, ref tone);
        return this;
    }

    /// <summary>
    /// Adds noise; <paramref name="brightness"/> from 1 (hiss) down toward 0 (rumble) smooths it
    /// (two one-pole low-pass filters in a row).
    /// The same seed gives the same noise.
    /// </summary>
    public SoundWave AddNoise(float at, float length, float brightness, float gain, Envelope envelope, ulong seed)
    {
        var noise = new Noise(new Pcg32(seed, 0), brightness);
        AddEach(at, length, gain, envelope, ref noise);
        return this;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the wave so that its loudest 400 ms read <paramref name="lufs"/> (see <see cref="SoundMeasures.LoudestMomentary"/>).</summary>
    public SoundWave NormalizeLoudness(float lufs)
    {
        var current = SoundMeasures.LoudestMomentary(samples, SampleRate);
        return Scale(float.IsFinite(current) ? MathF.Pow(10f, (lufs - current) / 20f) : 0f);
    }

    /// <summary>Adds another wave of the same sample rate from the start, as far as this one reaches, times <paramref name="gain"/>.</summary>
    public SoundWave Add(SoundWave layer, float gain)
    {
        if (layer.SampleRate != SampleRate)
        {
            throw new ArgumentException($"A layer of {layer.SampleRate} Hz does not add to a wave of {SampleRate} Hz.", nameof(layer));
        }

        var count = Math.Min(samples.Length, layer.samples.Length);
        for (var i = 0; i < count; i++)
        {
            samples[i] += gain * layer.samples[i];
        }

        return this;
    }

    /// <summary>Takes away what lies below <paramref name="hz"/> (12 dB an octave); only for a wave that does not loop.</summary>
    public SoundWave HighPass(float hz) => Filter(Biquad.HighPass(hz, SampleRate));

    /// <summary>Takes away what lies above <paramref name="hz"/> (12 dB an octave); only for a wave that does not loop.</summary>
    public SoundWave LowPass(float hz) => Filter(Biquad.LowPass(hz, SampleRate));

    private SoundWave Filter(Biquad filter)
    {
        if (Loops)
        {
            throw new InvalidOperationException("A looping wave is not filtered: the filter would break its seam.");
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)filter.Process(samples[i]);
        }

        return this;
    }

    private SoundWave Scale(float factor)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= factor;
        }

        return this;
    }

    // A struct source, so that the loop below calls it without a delegate: a long loop adds millions of samples.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEach<TSource>(float at, float length, float gain, Envelope envelope, ref TSource source)
        where TSource : struct, ISampleSource
    {
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        var first = (int)MathF.Round(at * SampleRate);
        var count = (int)MathF.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (Loops)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                return;
            }

            var time = i / (float)SampleRate;
            samples[index] += gain * envelope.GainAt(time, length) * source.Next(time);
        }
    }

    private interface ISampleSource
    {
        /// <summary>The value at <paramref name="time"/> seconds into the note; called once for each sample, in order.</summary>
        float Next(float time);
    }

    /// <summary>A tone, its phase in periods, gliding evenly in pitch at <paramref name="glide"/> (the log of the frequency's change per second).</summary>
    private struct Tone(Waveform shape, float step, float glide) : ISampleSource
    {
        private float phase;

        public float Next(float time)
        {
            var value = shape.ValueAt(phase);
            phase += glide == 0f ? step : step * MathF.Exp(glide * time);
            phase -= MathF.Floor(phase);
            return value;
        }
    }

    /// <summary>White noise smoothed by two one-pole low-pass filters in a row.</summary>
    private struct Noise(Pcg32 source, float brightness) : ISampleSource
    {
        private float once;
        private float twice;

        public float Next(float time)
        {
            var white = source.NextUInt32() / (float)uint.MaxValue * 2f - 1f;
            once += brightness * (white - once);
            twice += brightness * (once - twice);
            return twice;
        }
    }
}
