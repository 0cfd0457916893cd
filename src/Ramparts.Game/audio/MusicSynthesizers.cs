using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>
/// The two music loops, each of 32 bars in four sections of eight: a theme, a contrasting middle,
/// the theme again with a second voice, and a sparse passage that leads back to the start. Their bass
/// lies between 110 and 210 Hz, where small speakers still give it.
/// </summary>
internal static class MusicSynthesizers
{
    private const int BarsPerSection = 8;
    private const int Bars = 4 * BarsPerSection;

    // The loops' loudest 400 ms, before the mix sets the music's level under the effects.
    private const float LoopLoudness = -20f;

    // The battle's drive adds to its loop rather than stands beside it.
    private const float DriveLoudness = -25f;

    private static readonly Chord Am = new(57, [57, 60, 64]);
    private static readonly Chord C = new(48, [60, 64, 67]);
    private static readonly Chord Dm = new(50, [62, 65, 69]);
    private static readonly Chord E = new(52, [56, 59, 64]);
    private static readonly Chord Em = new(52, [55, 59, 64]);
    private static readonly Chord F = new(53, [57, 60, 65]);
    private static readonly Chord G = new(55, [55, 59, 62]);

    private static readonly Chord[] BattleChords =
    [
        Am, F, C, G, Am, F, C, G,
        Dm, Am, F, E, Dm, Am, F, G,
        Am, F, C, G, Am, F, C, G,
        F, G, Am, Am, F, G, E, E,
    ];

    private static readonly Chord[] MenuChords =
    [
        C, Am, F, G, C, Am, F, G,
        F, G, Em, Am, F, G, C, C,
        C, Am, F, G, C, Am, F, G,
        Dm, Em, F, G, Dm, Em, F, G,
    ];

    // The battle's lead over its middle section and over the theme's return, in eighth notes (see MusicLoop.Line).
    private static readonly int[][] BattleMiddleLead =
    [
        [74, -1, -1, -1, 77, -1, 76, -1], [76, -1, -1, -1, 72, -1, -1, -1],
        [72, -1, -1, -1, 69, -1, 72, -1], [71, -1, -1, -1, -1, -1, 0, 0],
        [74, -1, -1, -1, 77, -1, 79, -1], [81, -1, -1, -1, 79, -1, 76, -1],
        [77, -1, -1, -1, 76, -1, 74, -1], [74, -1, -1, -1, 71, -1, -1, -1],
    ];

    private static readonly int[][] BattleThemeLead =
    [
        [69, 0, 72, 0, 76, 74, 72, 0], [72, 0, 69, 0, 65, 67, 69, -1],
        [67, 0, 72, 0, 76, -1, 79, 0], [74, -1, 71, 0, 67, -1, -1, 0],
        [76, 0, 74, 72, 74, 0, 76, 0], [77, 0, 76, 74, 72, 0, 69, 0],
        [72, 0, 74, 0, 76, 0, 79, -1], [74, -1, -1, 0, 71, -1, -1, 0],
    ];

    // The menu's bells over its middle section and the second voice over the theme's return.
    private static readonly int[][] MenuMiddleBells =
    [
        [81, -1, -1, 0, 79, -1, 77, -1], [79, -1, -1, 0, 74, -1, -1, 0],
        [76, -1, 79, -1, 83, -1, -1, 0], [81, -1, -1, -1, -1, -1, 0, 0],
        [77, -1, 81, -1, 84, -1, -1, 0], [83, -1, -1, 0, 79, -1, 74, -1],
        [76, -1, -1, -1, 72, -1, -1, -1], [72, -1, -1, -1, -1, -1, -1, 0],
    ];

    private static readonly int[][] MenuSecondVoice =
    [
        [64, -1, -1, -1, 67, -1, -1, -1], [69, -1, -1, -1, 72, -1, -1, -1],
        [69, -1, -1, -1, 65, -1, -1, -1], [67, -1, -1, -1, 71, -1, 74, -1],
        [76, -1, -1, -1, 72, -1, -1, -1], [72, -1, -1, -1, 69, -1, -1, -1],
        [65, -1, 69, -1, 72, -1, -1, -1], [71, -1, -1, -1, 67, -1, -1, -1],
    ];

    // Which chord tone each eighth note of an arpeggio plays.
    private static readonly int[] Rocking = [0, 1, 2, 1, 0, 1, 2, 1];
    private static readonly int[] Climbing = [0, 1, 2, 3, 2, 1, 0, 1];

    /// <summary>Held chords under a soft arpeggio and a plucked bass; bells in the middle, a second voice on the return.</summary>
    public static SoundWave Menu()
    {
        var loop = new MusicLoop(beatsPerMinute: 96, Bars);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = MenuChords[bar];
            var start = bar * MusicLoop.BeatsPerBar;
            var inSection = bar % BarsPerSection;
            switch (bar / BarsPerSection)
            {
                case 0 or 2:
                    Pad(loop, chord, start, gain: 0.12f);
                    loop.Note(start, 2f, Waveform.Triangle, chord.Bass, gain: 0.3f, Envelope.Pluck(0.6f));
                    loop.Note(start + 2, 2f, Waveform.Triangle, chord.Bass, gain: 0.25f, Envelope.Pluck(0.6f));
                    Arpeggio(loop, chord, start, Rocking, Waveform.Sine, gain: 0.09f, decay: 0.3f);
                    if (bar >= 2 * BarsPerSection)
                    {
                        loop.Line(start, MenuSecondVoice[inSection], Waveform.Triangle, gain: 0.09f, decay: 0.8f);
                    }

                    break;
                case 1:
                    Pad(loop, chord, start, gain: 0.1f);
                    loop.Note(start, 4f, Waveform.Triangle, chord.Bass, gain: 0.3f, Envelope.Pluck(1f));
                    loop.Line(start, MenuMiddleBells[inSection], Waveform.Sine, gain: 0.13f, decay: 0.5f);
                    break;
                default:
                    // Sparse: a bell on each beat over a long bass note, climbing into the theme in the last bar.
                    loop.Note(start, 4f, Waveform.Triangle, chord.Bass, gain: 0.22f, Envelope.Pluck(1.2f));
                    for (var beat = 0; beat < MusicLoop.BeatsPerBar; beat++)
                    {
                        loop.Note(start + beat, 1.5f, Waveform.Sine, chord.Tones[beat % chord.Tones.Length] + 12, gain: 0.12f, Envelope.Pluck(0.6f));
                    }

                    if (inSection == BarsPerSection - 1)
                    {
                        Arpeggio(loop, chord, start, Climbing, Waveform.Sine, gain: 0.08f, decay: 0.3f);
                    }

                    break;
            }
        }

        return loop.Wave.NormalizeLoudness(LoopLoudness);
    }

    /// <summary>
    /// A driving theme of eighth-note bass, arpeggio, kick, snare and hi-hat; a half-time middle with a
    /// sung lead; the theme with a lead on top; a breakdown of held chords that builds back with a drum roll.
    /// </summary>
    public static SoundWave Battle()
    {
        var loop = new MusicLoop(beatsPerMinute: 120, Bars);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = BattleChords[bar];
            var start = bar * MusicLoop.BeatsPerBar;
            var inSection = bar % BarsPerSection;
            var seed = 100UL + ((ulong)bar * 16);
            switch (bar / BarsPerSection)
            {
                case 0 or 2:
                    for (var eighth = 0; eighth < 2 * MusicLoop.BeatsPerBar; eighth++)
                    {
                        loop.Note(start + (eighth / 2f), 0.45f, Waveform.Triangle, chord.Bass + (12 * (eighth % 2)), gain: 0.24f * Accent(eighth), Envelope.Pluck(0.12f));
                    }

                    // The theme's return plays out louder than its first statement.
                    var lift = bar >= 2 * BarsPerSection ? 1.15f : 1f;
                    Drums(loop, start, kicks: [0, 2], snares: [1, 3], seed);
                    HiHats(loop, start, [0.5f, 1.5f, 2.5f, 3.5f], gain: 0.28f * lift, seed);
                    Arpeggio(loop, chord, start, Rocking, Waveform.Square, gain: 0.075f * lift, decay: 0.08f, octaves: 2);
                    if (bar >= 2 * BarsPerSection)
                    {
                        loop.Line(start, BattleThemeLead[inSection], Waveform.Triangle, gain: 0.15f, decay: 0.25f);
                    }

                    break;
                case 1:
                    loop.Note(start, 2f, Waveform.Triangle, chord.Bass, gain: 0.32f, Envelope.Pluck(0.3f));
                    loop.Note(start + 2, 1.5f, Waveform.Triangle, chord.Bass + 7, gain: 0.26f, Envelope.Pluck(0.25f));
                    loop.Note(start + 3.5f, 0.5f, Waveform.Triangle, chord.Bass + 12, gain: 0.22f, Envelope.Pluck(0.1f));
                    Drums(loop, start, kicks: [0], snares: [2], seed);
                    HiHats(loop, start, [0.5f, 1f, 1.5f, 2.5f, 3f, 3.5f], gain: 0.2f, seed);
                    Pad(loop, chord, start, gain: 0.07f);
                    loop.Line(start, BattleMiddleLead[inSection], Waveform.Triangle, gain: 0.15f, decay: 0.5f);
                    break;
                default:
                    Breakdown(loop, chord, start, inSection, seed);
                    break;
            }
        }

        return loop.Wave.NormalizeLoudness(LoopLoudness);
    }

    /// <summary>
    /// The battle's drive, a layer in step with its loop that comes in as the fight grows: sixteenth
    /// hi-hats, a tom on the off-beats and the bass doubled an octave up, following the loop's sections
    /// (lighter in the middle, nearly gone in the breakdown until its build).
    /// </summary>
    public static SoundWave BattleDrive()
    {
        var loop = new MusicLoop(beatsPerMinute: 120, Bars);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = BattleChords[bar];
            var start = bar * MusicLoop.BeatsPerBar;
            var section = bar / BarsPerSection;
            var seed = 5000UL + ((ulong)bar * 32);
            var level = section switch { 0 => 0.9f, 1 => 0.7f, 2 => 1f, _ => bar % BarsPerSection >= BarsPerSection - 2 ? 0.8f : 0.25f };
            for (var sixteenth = 0; sixteenth < 4 * MusicLoop.BeatsPerBar; sixteenth++)
            {
                var accent = sixteenth % 4 == 2 ? 1.2f : sixteenth % 2 == 0 ? 0.9f : 0.6f;
                loop.Noise(start + (sixteenth / 4f), 0.12f, brightness: 0.97f, gain: 0.05f * accent * level, Envelope.Pluck(0.012f), seed + (ulong)sixteenth);
            }

            for (var beat = 0; beat < MusicLoop.BeatsPerBar; beat++)
            {
                loop.Glide(start + beat + 0.5f, 0.4f, 260f, 180f, gain: 0.14f * level, Envelope.Pluck(0.06f));
                loop.Note(start + beat, 0.45f, Waveform.Square, chord.Bass + 12, gain: 0.05f * level * Accent(2 * beat), Envelope.Pluck(0.08f));
            }
        }

        return loop.Wave.NormalizeLoudness(DriveLoudness);
    }

    /// <summary>
    /// Held chords and a long bass, no drums but a soft hi-hat, an arpeggio joining halfway; the last
    /// two bars build back with kicks, a snare roll and a rush of noise.
    /// </summary>
    private static void Breakdown(MusicLoop loop, Chord chord, int start, int inSection, ulong seed)
    {
        Pad(loop, chord, start, gain: 0.07f);
        loop.Note(start, 4f, Waveform.Triangle, chord.Bass, gain: 0.18f, Envelope.Pluck(0.8f));
        if (inSection >= BarsPerSection / 2)
        {
            Arpeggio(loop, chord, start, Climbing, Waveform.Sine, gain: 0.08f, decay: 0.2f);
        }

        if (inSection < BarsPerSection - 2)
        {
            HiHats(loop, start, [0f, 1f, 2f, 3f], gain: 0.04f, seed);
            return;
        }

        if (inSection == BarsPerSection - 2)
        {
            Drums(loop, start, kicks: [0, 1, 2, 3], snares: [], seed);
            loop.Noise(start, 8f, brightness: 0.6f, gain: 0.08f, new Envelope(loop.At(7.5f), 0f, loop.At(0.3f)), seed + 15);
            return;
        }

        Drums(loop, start, kicks: [0, 1, 2, 3], snares: [], seed);
        for (var sixteenth = 0; sixteenth < 4 * MusicLoop.BeatsPerBar; sixteenth++)
        {
            var rise = sixteenth / (4f * MusicLoop.BeatsPerBar);
            loop.Noise(start + (sixteenth / 4f), 0.2f, brightness: 0.45f, gain: 0.08f + (0.14f * rise), Envelope.Pluck(0.04f), seed + (ulong)sixteenth);
        }
    }

    private static void Drums(MusicLoop loop, int start, int[] kicks, int[] snares, ulong seed)
    {
        foreach (var beat in kicks)
        {
            // A kick that reads on small speakers: a knock from 170 Hz down, with a click on top.
            loop.Glide(start + beat, 0.5f, 170f, 60f, gain: 0.36f, Envelope.Pluck(0.07f));
            loop.Noise(start + beat, 0.05f, brightness: 0.5f, gain: 0.12f, Envelope.Pluck(0.004f), seed + (ulong)beat);
        }

        foreach (var beat in snares)
        {
            loop.Noise(start + beat, 0.4f, brightness: 0.45f, gain: 0.3f, Envelope.Pluck(0.06f), seed + 4 + (ulong)beat);
            loop.Glide(start + beat, 0.25f, 240f, 190f, gain: 0.15f, Envelope.Pluck(0.04f));
        }
    }

    private static void HiHats(MusicLoop loop, int start, float[] beats, float gain, ulong seed)
    {
        for (var i = 0; i < beats.Length; i++)
        {
            loop.Noise(start + beats[i], 0.2f, brightness: 0.95f, gain * Accent((int)(beats[i] * 2f)), Envelope.Pluck(0.02f), seed + 8 + (ulong)i);
        }
    }

    /// <summary>How strongly an eighth note of a bar is struck: the downbeat most, the off-beats least.</summary>
    private static float Accent(int eighth) => eighth % 8 == 0 ? 1.3f : eighth % 2 == 0 ? 1f : 0.8f;

    private static void Pad(MusicLoop loop, Chord chord, int start, float gain)
    {
        foreach (var note in chord.Tones)
        {
            loop.Note(start, MusicLoop.BeatsPerBar + 0.75f, Waveform.Sine, note, gain, Envelope.Swell(loop.At(1.2f), loop.At(1.2f)));
        }
    }

    private static void Arpeggio(MusicLoop loop, Chord chord, int start, int[] pattern, Waveform shape, float gain, float decay, int octaves = 1)
    {
        for (var eighth = 0; eighth < pattern.Length; eighth++)
        {
            // Past the chord's three tones, the pattern reaches the root an octave up.
            var tone = pattern[eighth] < chord.Tones.Length ? chord.Tones[pattern[eighth]] : chord.Tones[0] + 12;
            loop.Note(start + (eighth / 2f), 1f, shape, tone + (12 * octaves), gain * Accent(eighth), Envelope.Pluck(decay));
        }
    }

    /// <summary>A chord: the note its bass plays (folded into 110-208 Hz) and its tones about middle C.</summary>
    private sealed record Chord(int Root, int[] Tones)
    {
        // A2 (110 Hz) up to G#3.
        private const int LowestBass = 45;

        public int Bass => LowestBass + ((((Root - LowestBass) % 12) + 12) % 12);
    }
}
