using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>The short effects, each made from tones and noise.</summary>
internal static class EffectSynthesizers
{
    /// <summary>
    /// The loudness of each effect's loudest 400 ms, in LUFS: all within 3.5 LU, the shot (the most
    /// frequent) and the hit among the quietest, the cues (the castle, a level lost, the end screens'
    /// tunes) the loudest.
    /// </summary>
    private static class Loudness
    {
        public const float Shot = -20.5f;
        public const float Hit = -20.5f;
        public const float Struck = -20f;
        public const float Cue = -17.5f;
        public const float Small = -20.5f;
        public const float Event = -19f;
        public const float EnemyDeath = -20.5f;
        public const float CoinLanded = -20f;
        public const float TowerLevel = -19.5f;
        public const float TowerLevelLost = -17.5f;
        public const float Button = -20.5f;
        public const float EndScreen = -18f;
    }

    /// <summary>How many variants of the shot and of the enemy hit there are.</summary>
    public const int Variants = 4;

    // Each shot's knock (from, to, in Hz) and its noise.
    private static readonly (float BodyHz, float EndHz, ulong Seed)[] ShotVariants =
        [(330f, 181.5f, 6), (360f, 198f, 141), (345f, 189.75f, 58), (315f, 173.25f, 56)];

    // Each hit's wooden tone, its body and its noise.
    private static readonly (float TopHz, float BodyHz, ulong Seed)[] HitVariants =
        [(1300f, 360f, 2), (1180f, 345f, 14), (1420f, 380f, 15), (1250f, 370f, 16)];

    // Semitones above middle C.
    private const int E = 4;
    private const int G = 7;
    private const int B = 11;

    /// <summary>
    /// A cannon's shot: a short crack of noise, a knock that drops from about 330 to 180 Hz and the
    /// smoke's brief hiss; nothing below 150 Hz, which small speakers cannot give, and little between 2
    /// and 5 kHz, where they crackle. Each variant has a noise and a body of its own.
    /// </summary>
    public static SoundWave Shot(int variant)
    {
        var (bodyHz, endHz, seed) = ShotVariants[variant];
        var crack = new SoundWave(0.3f)
            .AddNoise(0f, 0.08f, brightness: 1f, gain: 1f, Envelope.Pluck(0.02f), seed: seed)
            .HighPass(1000f)
            .LowPass(2000f);
        return new SoundWave(0.3f)
            .AddTone(0f, 0.2f, Waveform.Triangle, bodyHz, endHz, gain: 0.6f, Envelope.Pluck(0.045f))
            .AddNoise(0.01f, 0.25f, brightness: 0.25f, gain: 0.6f, Envelope.Pluck(0.06f), seed: seed + 6)
            .Add(crack, gain: 3.5f)
            .HighPass(150f)
            .LowPass(3000f)
            .NormalizeLoudness(Loudness.Shot);
    }

    /// <summary>
    /// An enemy struck: a soft snap of noise over a wooden tone that drops from about 1.3 kHz to 800 Hz,
    /// with a body near 300 Hz; each variant with a noise and a body of its own.
    /// </summary>
    public static SoundWave EnemyHit(int variant)
    {
        var (topHz, bodyHz, seed) = HitVariants[variant];
        var snap = new SoundWave(0.2f)
            .AddNoise(0f, 0.025f, brightness: 0.6f, gain: 1f, Envelope.Pluck(0.006f), seed: seed)
            .HighPass(1000f)
            .LowPass(1800f);
        return new SoundWave(0.2f)
            .AddTone(0f, 0.18f, Waveform.Sine, topHz, topHz * 0.62f, gain: 0.5f, Envelope.Pluck(0.04f))
            .AddTone(0f, 0.18f, Waveform.Sine, bodyHz, bodyHz * 0.82f, gain: 0.55f, Envelope.Pluck(0.07f))
            .Add(snap, gain: 0.8f)
            .HighPass(250f)
            .LowPass(2200f)
            .NormalizeLoudness(Loudness.Hit);
    }

    /// <summary>A tower struck: a dull stone knock from 420 to 260 Hz with grit crumbling off it.</summary>
    public static SoundWave TowerStruck() => new SoundWave(0.3f)
        .AddTone(0f, 0.22f, Waveform.Triangle, 420f, 260f, gain: 0.7f, Envelope.Pluck(0.05f))
        .AddTone(0f, 0.1f, Waveform.Sine, 900f, 600f, gain: 0.2f, Envelope.Pluck(0.02f))
        .AddNoise(0.01f, 0.25f, brightness: 0.35f, gain: 0.5f, Envelope.Pluck(0.05f), seed: 21)
        .HighPass(200f)
        .LowPass(3000f)
        .NormalizeLoudness(Loudness.Struck);

    /// <summary>The castle struck: a heavy door's boom with an iron ring over it, lower and longer than any other strike.</summary>
    public static SoundWave CastleStruck() => new SoundWave(0.7f)
        .AddTone(0f, 0.45f, Waveform.Triangle, 340f, 230f, gain: 0.8f, Envelope.Pluck(0.1f))
        .AddTone(0f, 0.65f, Waveform.Sine, 620f, 600f, gain: 0.25f, Envelope.Pluck(0.22f))
        .AddTone(0f, 0.65f, Waveform.Sine, 1490f, 1470f, gain: 0.1f, Envelope.Pluck(0.15f))
        .AddNoise(0f, 0.3f, brightness: 0.3f, gain: 0.5f, Envelope.Pluck(0.06f), seed: 22)
        .HighPass(220f)
        .NormalizeLoudness(Loudness.Cue);

    /// <summary>The castle's health low: two soft bell notes falling a minor third, a warning that does not nag.</summary>
    public static SoundWave CastleLow()
    {
        var wave = new SoundWave(1f);
        foreach (var (at, note) in (ReadOnlySpan<(float, int)>)[(0f, Pitch.C5 + E), (0.3f, Pitch.C5 + 1)])
        {
            wave.AddTone(at, 0.65f, Waveform.Sine, Pitch.Hz(note), gain: 0.6f, Envelope.Pluck(0.25f));
            wave.AddTone(at, 0.4f, Waveform.Sine, Pitch.Hz(note + 12), gain: 0.15f, Envelope.Pluck(0.12f));
        }

        return wave.NormalizeLoudness(Loudness.Cue);
    }

    /// <summary>A tower built: a wooden thump and two rising notes a fourth apart.</summary>
    public static SoundWave TowerBuilt() => new SoundWave(0.5f)
        .AddTone(0f, 0.15f, Waveform.Triangle, 360f, 240f, gain: 0.6f, Envelope.Pluck(0.04f))
        .AddNoise(0f, 0.08f, brightness: 0.4f, gain: 0.3f, Envelope.Pluck(0.02f), seed: 23)
        .AddTone(0.06f, 0.2f, Waveform.Triangle, Pitch.Hz(Pitch.C5), gain: 0.45f, Envelope.Pluck(0.08f))
        .AddTone(0.14f, 0.34f, Waveform.Triangle, Pitch.Hz(Pitch.C5 + 5), gain: 0.45f, Envelope.Pluck(0.12f))
        .HighPass(200f)
        .NormalizeLoudness(Loudness.Small);

    /// <summary>A field pressed: a soft round pluck.</summary>
    public static SoundWave Press() => new SoundWave(0.15f)
        .AddTone(0f, 0.14f, Waveform.Sine, 700f, 640f, gain: 0.7f, Envelope.Pluck(0.04f))
        .AddTone(0f, 0.06f, Waveform.Sine, 1400f, gain: 0.15f, Envelope.Pluck(0.015f))
        .NormalizeLoudness(Loudness.Small);

    /// <summary>The finger passing over a field it may let go on: a light tick, higher than the press.</summary>
    public static SoundWave PassOverField() => new SoundWave(0.08f)
        .AddTone(0f, 0.07f, Waveform.Sine, 1050f, 1000f, gain: 0.6f, Envelope.Pluck(0.02f))
        .NormalizeLoudness(Loudness.Small);

    /// <summary>A move accepted: a quick rising pair of notes, the units on their way.</summary>
    public static SoundWave ReleaseAccepted() => new SoundWave(0.3f)
        .AddTone(0f, 0.12f, Waveform.Triangle, Pitch.Hz(Pitch.C5 + G), gain: 0.5f, Envelope.Pluck(0.06f))
        .AddTone(0.07f, 0.22f, Waveform.Triangle, Pitch.Hz(Pitch.C5 + 12), gain: 0.5f, Envelope.Pluck(0.08f))
        .NormalizeLoudness(Loudness.Small);

    /// <summary>A move refused: a low muffled double buzz that falls.</summary>
    public static SoundWave ReleaseRefused() => new SoundWave(0.3f)
        .AddTone(0f, 0.1f, Waveform.Square, 420f, 405f, gain: 0.3f, Envelope.Pluck(0.05f))
        .AddTone(0.12f, 0.16f, Waveform.Square, 350f, 330f, gain: 0.3f, Envelope.Pluck(0.06f))
        .HighPass(280f)
        .LowPass(1500f)
        .NormalizeLoudness(Loudness.Small);

    /// <summary>Units arriving at a tower: three quick muffled steps on wood.</summary>
    public static SoundWave UnitsArrived()
    {
        var wave = new SoundWave(0.35f);
        for (var step = 0; step < 3; step++)
        {
            wave.AddTone(step * 0.08f, 0.08f, Waveform.Sine, 520f - (step * 30f), 380f, gain: 0.5f, Envelope.Pluck(0.025f));
            wave.AddNoise(step * 0.08f, 0.04f, brightness: 0.35f, gain: 0.25f, Envelope.Pluck(0.01f), seed: 30UL + (ulong)step);
        }

        return wave.HighPass(250f).NormalizeLoudness(Loudness.Small);
    }

    /// <summary>Units home in the castle: a gentle falling fourth, as a door that closes behind them.</summary>
    public static SoundWave UnitsHome() => new SoundWave(0.45f)
        .AddTone(0f, 0.18f, Waveform.Triangle, Pitch.Hz(Pitch.C5), gain: 0.45f, Envelope.Pluck(0.08f))
        .AddTone(0.1f, 0.32f, Waveform.Triangle, Pitch.Hz(Pitch.C5 - 5), gain: 0.45f, Envelope.Pluck(0.12f))
        .NormalizeLoudness(Loudness.Small);

    /// <summary>The wave starting: a horn call of a fifth and an octave over a drum roll.</summary>
    public static SoundWave WaveStart()
    {
        var wave = new SoundWave(1.1f);
        foreach (var (at, length, note) in (ReadOnlySpan<(float, float, int)>)[(0f, 0.2f, Pitch.C4 + G), (0.22f, 0.2f, Pitch.C4 + G), (0.44f, 0.6f, Pitch.C5 + 7)])
        {
            wave.AddTone(at, length, Waveform.Saw, Pitch.Hz(note), gain: 0.25f, new Envelope(0.02f, 0f, 0.08f));
        }

        for (var tap = 0; tap < 6; tap++)
        {
            wave.AddNoise(tap * 0.07f, 0.06f, brightness: 0.4f, gain: 0.2f + (tap * 0.04f), Envelope.Pluck(0.02f), seed: 50UL + (ulong)tap);
        }

        return wave.HighPass(200f).LowPass(3000f).NormalizeLoudness(Loudness.Event);
    }

    /// <summary>The last enemy of the wave left: three rising notes that hang on the last.</summary>
    public static SoundWave LastEnemy()
    {
        var wave = Arpeggio(new SoundWave(1f), [Pitch.C5 - 3, Pitch.C5, Pitch.C5 + 4], step: 0.14f);
        wave.AddTone(0.28f, 0.7f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 4), gain: 0.35f, new Envelope(0.02f, 0.3f, 0.2f));
        return wave.NormalizeLoudness(Loudness.Event);
    }

    /// <summary>A star appearing: a bright bell with a sparkle above it; played higher for each star.</summary>
    public static SoundWave Star() => new SoundWave(0.6f)
        .AddTone(0f, 0.55f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 12), gain: 0.6f, Envelope.Pluck(0.18f))
        .AddTone(0f, 0.35f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 24 + G), gain: 0.15f, Envelope.Pluck(0.08f))
        .AddTone(0.02f, 0.3f, Waveform.Sine, Pitch.Hz(Pitch.C5 + 19), gain: 0.2f, Envelope.Pluck(0.1f))
        .NormalizeLoudness(Loudness.Event);

    /// <summary>The game paused: two soft notes falling an octave.</summary>
    public static SoundWave Pause() => new SoundWave(0.4f)
        .AddTone(0f, 0.15f, Waveform.Sine, Pitch.Hz(Pitch.C5 + G), gain: 0.6f, Envelope.Pluck(0.06f))
        .AddTone(0.1f, 0.28f, Waveform.Sine, Pitch.Hz(Pitch.C4 + G), gain: 0.6f, Envelope.Pluck(0.1f))
        .NormalizeLoudness(Loudness.Small);

    /// <summary>The game resumed: the pause's two notes rising.</summary>
    public static SoundWave Resume() => new SoundWave(0.4f)
        .AddTone(0f, 0.15f, Waveform.Sine, Pitch.Hz(Pitch.C4 + G), gain: 0.6f, Envelope.Pluck(0.06f))
        .AddTone(0.1f, 0.28f, Waveform.Sine, Pitch.Hz(Pitch.C5 + G), gain: 0.6f, Envelope.Pluck(0.1f))
        .NormalizeLoudness(Loudness.Small);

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

        return wave.HighPass(220f).NormalizeLoudness(Loudness.TowerLevelLost);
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
