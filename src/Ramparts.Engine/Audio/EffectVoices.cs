using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// The plays of one effect that sound now, at most a given number at once: a play beyond that fades
/// the oldest one out, so that quick repeats overlap instead of cutting each other off.
/// </summary>
internal sealed class EffectVoices
{
    private readonly SoundWave wave;
    private readonly float rateRatio;
    private readonly int outputRate;
    private readonly int voiceCount;

    // Twice the voices: those fading out keep their place while the new ones sound.
    private readonly Voice[] voices;
    private long started;

    public EffectVoices(SoundWave wave, int voiceCount, int outputRate)
    {
        this.wave = wave;
        rateRatio = wave.SampleRate / (float)outputRate;
        this.outputRate = outputRate;
        this.voiceCount = voiceCount;
        voices = new Voice[voiceCount * 2];
    }

    public void Start(EffectPlay play, float fadeSeconds)
    {
        var sounding = 0;
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && !voices[i].Fade.Leaving)
            {
                sounding++;
                oldest = oldest < 0 || voices[i].Order < voices[oldest].Order ? i : oldest;
            }
        }

        if (sounding >= voiceCount)
        {
            voices[oldest].Fade.MoveTo(0f, fadeSeconds, outputRate);
        }

        voices[FreeSlot()] = new Voice
        {
            Active = true,
            Order = started++,
            Step = play.Pitch * rateRatio,
            Gain = play.Gain,
            Delay = (int)MathF.Round(play.DelaySeconds * outputRate),
            Fade = new GainRamp(1f),
        };
    }

    public void FadeOutAll(float fadeSeconds)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i].Fade.MoveTo(0f, fadeSeconds, outputRate);
        }
    }

    public void AddTo(Span<float> bus)
    {
        for (var v = 0; v < voices.Length; v++)
        {
            if (voices[v].Active)
            {
                Play(ref voices[v], bus);
            }
        }
    }

    /// <summary>A free place, else that of the quietest voice fading out (there is one, as a full set fades its oldest).</summary>
    private int FreeSlot()
    {
        var quietest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active)
            {
                return i;
            }

            if (voices[i].Fade.Leaving && (quietest < 0 || voices[i].Fade.Value < voices[quietest].Fade.Value))
            {
                quietest = i;
            }
        }

        return quietest;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Play(ref Voice voice, Span<float> bus)
    {
        var samples = wave.Samples;
        var last = samples.Length - 1;
        for (var i = 0; i < bus.Length; i++)
        {
            if (voice.Delay > 0)
            {
                voice.Delay--;
                continue;
            }

            var index = (int)voice.Position;
            if (index >= last || voice.Fade.Silent)
            {
                voice.Active = false;
                return;
            }

            var share = (float)(voice.Position - index);
            var value = samples[index] + ((samples[index + 1] - samples[index]) * share);
            bus[i] += value * voice.Gain * voice.Fade.Next();
            voice.Position += voice.Step;
        }
    }

    private struct Voice
    {
        public bool Active;
        public long Order;
        public double Position;
        public float Step;
        public float Gain;
        public int Delay;
        public GainRamp Fade;
    }
}
