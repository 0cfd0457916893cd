using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// The plays of one effect that sound now, at most a given number at once: a play beyond that fades
/// the oldest one out, so that quick repeats overlap instead of cutting each other off. Each play
/// sounds one of the effect's variants, placed between the left and the right by its pan.
/// </summary>
internal sealed class EffectVoices
{
    private readonly SoundWave[] variants;
    private readonly float[] rateRatios;
    private readonly int outputRate;
    private readonly int voiceCount;

    // Twice the voices: those fading out keep their place while the new ones sound.
    private readonly Voice[] voices;

    public EffectVoices(IReadOnlyList<SoundWave> variants, int voiceCount, EffectPriority priority, int outputRate)
    {
        if (variants.Count == 0)
        {
            throw new ArgumentException("An effect needs at least one wave.", nameof(variants));
        }

        this.variants = [.. variants];
        rateRatios = [.. variants.Select(wave => wave.SampleRate / (float)outputRate)];
        this.outputRate = outputRate;
        this.voiceCount = voiceCount;
        Priority = priority;
        voices = new Voice[voiceCount * 2];
    }

    public EffectPriority Priority { get; }

    /// <summary>Whether a play sounds now (begun, not fading out).</summary>
    public bool Audible
    {
        get
        {
            foreach (var voice in voices)
            {
                if (voice.Active && voice.Delay == 0 && !voice.Fade.Leaving)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How many plays sound (or wait for their start) and are not fading out.</summary>
    public int SoundingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in voices)
            {
                count += voice.Active && !voice.Fade.Leaving ? 1 : 0;
            }

            return count;
        }
    }

    public void Start(EffectPlay play, long order, float fadeSeconds)
    {
        if (SoundingCount >= voiceCount && Oldest() is var oldest and >= 0)
        {
            voices[oldest].Fade.MoveTo(0f, fadeSeconds, outputRate);
        }

        var variant = Math.Clamp(play.Variant, 0, variants.Length - 1);
        var pan = Math.Clamp(play.Pan, -1f, 1f);
        voices[FreeSlot()] = new Voice
        {
            Active = true,
            Order = order,
            Variant = variant,
            Step = play.Pitch * rateRatios[variant],

            // A balance: the middle at full level on both sides, a side fading the other out.
            LeftGain = play.Gain * MathF.Min(1f, 1f - pan),
            RightGain = play.Gain * MathF.Min(1f, 1f + pan),
            Delay = (int)MathF.Round(play.DelaySeconds * outputRate),
            Fade = new GainRamp(1f),
        };
    }

    /// <summary>The order of the oldest play that sounds and is not fading out; none when none sounds.</summary>
    public long? OldestOrder => Oldest() is var oldest and >= 0 ? voices[oldest].Order : null;

    /// <summary>Fades out the oldest play that sounds.</summary>
    public void FadeOutOldest(float fadeSeconds)
    {
        if (Oldest() is var oldest and >= 0)
        {
            voices[oldest].Fade.MoveTo(0f, fadeSeconds, outputRate);
        }
    }

    public void FadeOutAll(float fadeSeconds)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i].Fade.MoveTo(0f, fadeSeconds, outputRate);
        }
    }

    public void AddTo(Span<float> left, Span<float> right)
    {
        for (var v = 0; v < voices.Length; v++)
        {
            if (voices[v].Active)
            {
                Play(ref voices[v], left, right);
            }
        }
    }

    private int Oldest()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && !voices[i].Fade.Leaving)
            {
                oldest = oldest < 0 || voices[i].Order < voices[oldest].Order ? i : oldest;
            }
        }

        return oldest;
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
    private void Play(ref Voice voice, Span<float> left, Span<float> right)
    {
        var samples = variants[voice.Variant].Samples;
        var last = samples.Length - 1;
        for (var i = 0; i < left.Length; i++)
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
            var faded = value * voice.Fade.Next();
            left[i] += faded * voice.LeftGain;
            right[i] += faded * voice.RightGain;
            voice.Position += voice.Step;
        }
    }

    private struct Voice
    {
        public bool Active;
        public long Order;
        public int Variant;
        public double Position;
        public float Step;
        public float LeftGain;
        public float RightGain;
        public int Delay;
        public GainRamp Fade;
    }
}
