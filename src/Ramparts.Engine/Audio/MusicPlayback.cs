using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>A music loop going round, with a gain that fades it in and out.</summary>
internal sealed class MusicPlayback
{
    private readonly SoundWave loop;
    private readonly double step;
    private readonly int outputRate;
    private double position;
    private GainRamp gain = new(0f);

    public MusicPlayback(string name, SoundWave loop, int outputRate)
    {
        Name = name;
        this.loop = loop;
        step = loop.SampleRate / (double)outputRate;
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
        var samples = loop.Samples;
        for (var i = 0; i < bus.Length; i++)
        {
            var index = (int)position;
            var next = index + 1 < samples.Length ? index + 1 : 0;
            var share = (float)(position - index);
            var value = samples[index] + ((samples[next] - samples[index]) * share);
            bus[i] += value * gain.Next();
            position += step;
            if (position >= samples.Length)
            {
                position -= samples.Length;
            }
        }
    }
}
