using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>The short effects, each made from tones and noise.</summary>
internal static class EffectSynthesizers
{
    /// <summary>
    /// The loudness of each effect's loudest 400 ms, in LUFS: all within 3 LU, the shot (the most
    /// frequent) and the hit among the quietest, the end screens' tunes the loudest.
    /// </summary>
    private static class Loudness
    {
        public const float Shot = -21f;
        public const float Hit = -21f;
        public const float EnemyDeath = -20.5f;
        public const float CoinLanded = -20f;
        public const float TowerLevel = -19.5f;
        public const float Button = -21f;
        public const float EndScreen = -18f;
    }

    // Semitones above middle C.
    private const int E = 4;
    private const int G = 7;
    private const int B = 11;

    /// <summary>
    /// A cannon's shot: a bright crack of noise, a short knock that drops from 330 to 180 Hz and the
    /// smoke's brief hiss; nothing below 150 Hz, which small speakers cannot give.
    /// </summary>
    public static SoundWave Shot()
    {
        var crack = new SoundWave(0.3f)
            .AddNoise(0f, 0.08f, brightness: 1f, gain: 1f, Envelope.Pluck(0.02f), seed: 1)
            .HighPass(1000f)
            .LowPass(3500f);
        return new SoundWave(0.3f)
            .AddTone(0f, 0.2f, Waveform.Triangle, 330f, 180f, gain: 0.6f, Envelope.Pluck(0.045f))
            .AddNoise(0.01f, 0.25f, brightness: 0.25f, gain: 0.6f, Envelope.Pluck(0.06f), seed: 7)
            .Add(crack, gain: 2.5f)
            .HighPass(150f)
            .NormalizeLoudness(Loudness.Shot);
    }

    /// <summary>A short wooden knock: a snap of noise over a tone that drops from 1300 to 800 Hz, with a body near 300 Hz.</summary>
    public static SoundWave Hit()
    {
        var snap = new SoundWave(0.2f)
            .AddNoise(0f, 0.03f, brightness: 0.7f, gain: 1f, Envelope.Pluck(0.008f), seed: 2)
            .HighPass(1500f);
        return new SoundWave(0.2f)
            .AddTone(0f, 0.18f, Waveform.Triangle, 1300f, 800f, gain: 0.5f, Envelope.Pluck(0.045f))
            .AddTone(0f, 0.18f, Waveform.Sine, 340f, 280f, gain: 0.5f, Envelope.Pluck(0.07f))
            .Add(snap, gain: 0.7f)
            .HighPass(180f)
            .NormalizeLoudness(Loudness.Hit);
    }

    /// <summary>A quick falling squeak and a soft puff.</summary>
    public static SoundWave EnemyDeath() => new SoundWave(0.45f)
        .AddTone(0f, 0.32f, Waveform.Triangle, 1150f, 380f, gain: 0.8f, new Envelope(0.005f, 0.15f, 0.05f))
        .AddNoise(0.04f, 0.38f, brightness: 0.3f, gain: 0.6f, Envelope.Pluck(0.12f), seed: 3)
        .HighPass(200f)
        .NormalizeLoudness(Loudness.EnemyDeath);

    /// <summary>Two bright bell notes, the second ringing on.</summary>
    public static SoundWave CoinLanded() => new SoundWave(0.45f)
        .AddTone(0f, 0.09f, Waveform.Sine, Pitch.Hz(Pitch.C5 + B), gain: 0.6f, Envelope.Pluck(0.05f))
        .AddTone(0.07f, 0.38f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 12 + E), gain: 0.7f, Envelope.Pluck(0.12f))
        .AddTone(0.07f, 0.2f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 24 + E), gain: 0.15f, Envelope.Pluck(0.05f))
        .NormalizeLoudness(Loudness.CoinLanded);

    /// <summary>A quick rising arpeggio in G, above the win's fanfare in C.</summary>
    public static SoundWave TowerLevelGained() =>
        Arpeggio(new SoundWave(0.45f), [Pitch.C5 + G, Pitch.C5 + G + 4, Pitch.C5 + G + 7, Pitch.C5 + G + 12], step: 0.05f)
        .NormalizeLoudness(Loudness.TowerLevel);

    /// <summary>A falling minor arpeggio, each note doubled an octave up, over stones crumbling away.</summary>
    public static SoundWave TowerLevelLost()
    {
        var wave = Arpeggio(new SoundWave(0.6f), [Pitch.C4 + G, Pitch.C4 + 3, Pitch.C4 - 1], step: 0.09f);
        Arpeggio(wave, [Pitch.C5 + G, Pitch.C5 + 3, Pitch.C5 - 1], step: 0.09f);
        for (var stone = 0; stone < 5; stone++)
        {
            wave.AddNoise(stone * 0.07f, 0.08f, brightness: 0.35f, gain: 0.5f - (stone * 0.07f), Envelope.Pluck(0.02f), seed: 40UL + (ulong)stone);
        }

        return wave.HighPass(220f).NormalizeLoudness(Loudness.TowerLevel);
    }

    /// <summary>A soft two-part click, the second part a fourth higher.</summary>
    public static SoundWave Button() => new SoundWave(0.14f)
        .AddTone(0f, 0.07f, Waveform.Sine, 1200f, 1000f, gain: 0.8f, Envelope.Pluck(0.02f))
        .AddTone(0.045f, 0.09f, Waveform.Sine, 1600f, 1350f, gain: 0.6f, Envelope.Pluck(0.025f))
        .AddNoise(0f, 0.02f, brightness: 0.9f, gain: 0.3f, Envelope.Pluck(0.005f), seed: 5)
        .NormalizeLoudness(Loudness.Button);

    /// <summary>A rising fanfare that ends on a held chord.</summary>
    public static SoundWave Win()
    {
        var wave = Arpeggio(new SoundWave(1.5f), [Pitch.C5, Pitch.C5 + E, Pitch.C5 + G], step: 0.12f);
        foreach (var note in (int[])[Pitch.C4, Pitch.C5, Pitch.C5 + E, Pitch.C5 + G, Pitch.C5 + 12])
        {
            wave.AddTone(0.36f, 1.1f, Waveform.Triangle, Pitch.Hz(note), gain: 0.35f, new Envelope(0.01f, 0.6f, 0.3f));
        }

        return wave.NormalizeLoudness(Loudness.EndScreen);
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
            .NormalizeLoudness(Loudness.EndScreen);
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
