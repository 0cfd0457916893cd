using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The short effects, each made from tones and noise.</summary>
internal static class EffectSynthesizers
{
    // Semitones above middle C.
    private const int E = 4;
    private const int G = 7;
    private const int B = 11;

    /// <summary>A cannon's dull pop: a burst of low noise over a falling thump.</summary>
    public static SoundWave Shot() => new SoundWave(0.3f)
        .AddNoise(0f, 0.25f, brightness: 0.12f, gain: 1f, Envelope.Pluck(0.05f), seed: 1)
        .AddTone(0f, 0.25f, Waveform.Sine, 150f, 45f, gain: 0.9f, Envelope.Pluck(0.08f))
        .Normalize(0.7f);

    /// <summary>A short knock.</summary>
    public static SoundWave Hit() => new SoundWave(0.15f)
        .AddNoise(0f, 0.12f, brightness: 0.3f, gain: 1f, Envelope.Pluck(0.025f), seed: 2)
        .AddTone(0f, 0.12f, Waveform.Triangle, 260f, 120f, gain: 0.8f, Envelope.Pluck(0.04f))
        .Normalize(0.55f);

    /// <summary>A falling squeak and a soft puff.</summary>
    public static SoundWave EnemyDeath() => new SoundWave(0.45f)
        .AddTone(0f, 0.4f, Waveform.Triangle, 520f, 110f, gain: 0.8f, new Envelope(0.005f, 0.2f, 0.05f))
        .AddNoise(0.05f, 0.35f, brightness: 0.1f, gain: 0.5f, Envelope.Pluck(0.12f), seed: 3)
        .Normalize(0.6f);

    /// <summary>Two bright bell notes, the second ringing on.</summary>
    public static SoundWave CoinLanded() => new SoundWave(0.45f)
        .AddTone(0f, 0.09f, Waveform.Sine, Pitch.Hz(Pitch.C5 + B), gain: 0.6f, Envelope.Pluck(0.05f))
        .AddTone(0.07f, 0.38f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 12 + E), gain: 0.7f, Envelope.Pluck(0.12f))
        .AddTone(0.07f, 0.2f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 24 + E), gain: 0.15f, Envelope.Pluck(0.05f))
        .Normalize(0.5f);

    /// <summary>A quick rising arpeggio.</summary>
    public static SoundWave TowerLevelGained() =>
        Arpeggio(new SoundWave(0.5f), [Pitch.C5, Pitch.C5 + E, Pitch.C5 + G, Pitch.C5 + 12], step: 0.06f)
        .Normalize(0.55f);

    /// <summary>A falling arpeggio over crumbling stone.</summary>
    public static SoundWave TowerLevelLost() =>
        Arpeggio(new SoundWave(0.55f), [Pitch.C4 + G, Pitch.C4 + 3, Pitch.C4 - 1], step: 0.09f)
        .AddNoise(0f, 0.5f, brightness: 0.06f, gain: 0.6f, Envelope.Pluck(0.15f), seed: 4)
        .Normalize(0.6f);

    /// <summary>A soft click.</summary>
    public static SoundWave Button() => new SoundWave(0.06f)
        .AddTone(0f, 0.05f, Waveform.Sine, 1200f, 900f, gain: 0.8f, Envelope.Pluck(0.012f))
        .AddNoise(0f, 0.02f, brightness: 0.9f, gain: 0.3f, Envelope.Pluck(0.005f), seed: 5)
        .Normalize(0.45f);

    /// <summary>A rising fanfare that ends on a held chord.</summary>
    public static SoundWave Win()
    {
        var wave = Arpeggio(new SoundWave(1.5f), [Pitch.C5, Pitch.C5 + E, Pitch.C5 + G], step: 0.12f);
        foreach (var note in (int[])[Pitch.C4, Pitch.C5, Pitch.C5 + E, Pitch.C5 + G, Pitch.C5 + 12])
        {
            wave.AddTone(0.36f, 1.1f, Waveform.Triangle, Pitch.Hz(note), gain: 0.35f, new Envelope(0.01f, 0.6f, 0.3f));
        }

        return wave.Normalize(0.6f);
    }

    /// <summary>A slow falling line whose last note sags.</summary>
    public static SoundWave Loss()
    {
        var wave = new SoundWave(1.5f);
        var line = (int[])[Pitch.C4 + G, Pitch.C4 + G - 1, Pitch.C4 + G - 2];
        for (var i = 0; i < line.Length; i++)
        {
            var hz = Pitch.Hz(line[i]);
            wave.AddTone(i * 0.3f, 0.32f, Waveform.Triangle, hz, gain: 0.6f, new Envelope(0.01f, 0.4f, 0.05f));
        }

        return wave
            .AddTone(0.9f, 0.6f, Waveform.Triangle, Pitch.Hz(Pitch.C4 + E), Pitch.Hz(Pitch.C4 + E - 1), gain: 0.6f, new Envelope(0.01f, 0.5f, 0.2f))
            .Normalize(0.55f);
    }

    private static SoundWave Arpeggio(SoundWave wave, int[] notes, float step)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            wave.AddTone(i * step, 0.25f, Waveform.Triangle, hz, gain: 0.6f, Envelope.Pluck(0.1f));
        }

        return wave;
    }
}
