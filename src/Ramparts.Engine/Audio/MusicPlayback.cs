using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>A music loop going round, kept as 16-bit samples, with a gain that fades it in and out.</summary>
internal sealed class MusicPlayback
{
    private readonly short[] samples;
    private readonly double step;
    private readonly int outputRate;
    private double position;
    private GainRamp gain = new(0f);

    public MusicPlayback(string name, short[] samples, int sampleRate, int outputRate)
    {
        Name = name;
        this.samples = samples;
        step = sampleRate / (double)outputRate;
        this.outputRate = outputRate;
    }

    public string Name { get; }

    /// <summary>Whether it has faded out and may go.</summary>
    public bool Silent => gain.Silent;

    /// <summary>Whether it is fading out (or has).</summary>
    public bool Leaving => gain.Leaving;

    public void FadeTo(float wanted, float seconds) => gain.MoveTo(wanted, seconds, outputRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> bus)
    {
        const float scale = 1f / short.MaxValue;
        for (var i = 0; i < bus.Length; i++)
        {
            var index = (int)position;
            var next = index + 1 < samples.Length ? index + 1 : 0;
            var share = (float)(position - index);
            var value = samples[index] + ((samples[next] - samples[index]) * share);
            bus[i] += value * scale * gain.Next();
            position += step;
            if (position >= samples.Length)
            {
                position -= samples.Length;
            }
        }
    }
}
