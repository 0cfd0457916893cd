using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// A music loop going round, with a gain that fades it in and out, and its layer in step with it at
/// the intensity asked for (moving there over a couple of seconds).
/// </summary>
internal sealed class MusicPlayback
{
    private const float IntensitySeconds = 2f;

    private readonly SoundWave loop;
    private readonly SoundWave? layer;
    private readonly double step;
    private readonly int outputRate;
    private double position;
    private GainRamp gain = new(0f);
    private GainRamp layerGain = new(0f);

    public MusicPlayback(string name, SoundWave loop, SoundWave? layer, int outputRate)
    {
        Name = name;
        this.loop = loop;
        this.layer = layer;
        step = loop.SampleRate / (double)outputRate;
        this.outputRate = outputRate;
    }

    public string Name { get; }

    /// <summary>Whether it waits, silent and at its start, for the loop before it to fade out.</summary>
    public bool Waiting { get; set; }

    /// <summary>Whether it has faded out and may go.</summary>
    public bool Silent => gain.Silent;

    /// <summary>Whether it is fading out (or has).</summary>
    public bool Leaving => gain.Leaving;

    public void FadeTo(float wanted, float seconds) => gain.MoveTo(wanted, seconds, outputRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> bus, float intensity)
    {
        if (Waiting)
        {
            return;
        }

        layerGain.MoveTo(intensity, IntensitySeconds, outputRate);
        var samples = loop.Samples;
        var layered = layer is null ? default : layer.Samples;
        for (var i = 0; i < bus.Length; i++)
        {
            var index = (int)position;
            var next = index + 1 < samples.Length ? index + 1 : 0;
            var share = (float)(position - index);
            var value = samples[index] + ((samples[next] - samples[index]) * share);
            var layerLevel = layerGain.Next();
            if (!layered.IsEmpty)
            {
                value += layerLevel * (layered[index] + ((layered[next] - layered[index]) * share));
            }

            bus[i] += value * gain.Next();
            position += step;
            if (position >= samples.Length)
            {
                position -= samples.Length;
            }
        }
    }
}
