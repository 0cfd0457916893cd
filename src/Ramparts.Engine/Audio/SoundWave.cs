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
        var phase = 0f;
        var step = startHz / SampleRate;
        var glide = MathF.Log(endHz / startHz) / length;
        AddEach(at, length, gain, envelope, time =>
        {
            var value = shape.ValueAt(phase);
            phase += glide == 0f ? step : step * MathF.Exp(glide * time);
            phase -= MathF.Floor(phase);
            return value;
        });
        return this;
    }

    /// <summary>
    /// Adds noise; <paramref name="brightness"/> from 1 (hiss) down toward 0 (rumble) smooths it
    /// (two one-pole low-pass filters in a row).
    /// The same seed gives the same noise.
    /// </summary>
    public SoundWave AddNoise(float at, float length, float brightness, float gain, Envelope envelope, ulong seed)
    {
        var source = new Pcg32(seed, 0);
        var once = 0f;
        var twice = 0f;
        AddEach(at, length, gain, envelope, _ =>
        {
            var white = source.NextUInt32() / (float)uint.MaxValue * 2f - 1f;
            once += brightness * (white - once);
            twice += brightness * (once - twice);
            return twice;
        });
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

    /// <summary>Scales the wave so that its largest absolute sample is <paramref name="peak"/>.</summary>
    public SoundWave Normalize(float peak)
    {
        var scale = Peak() is > 0f and var current ? peak / current : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        return this;
    }

    /// <summary>The samples as signed 16-bit integers, clamped to their range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private void AddEach(float at, float length, float gain, Envelope envelope, Func<float, float> valueAt)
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
            samples[index] += gain * envelope.GainAt(time, length) * valueAt(time);
        }
    }
}
