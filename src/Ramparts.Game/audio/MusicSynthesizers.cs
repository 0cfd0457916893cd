using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The two quiet music loops: four bars of four beats each, on four chords.</summary>
internal static class MusicSynthesizers
{
    private const int BeatsPerBar = 4;
    private const int Bars = 4;

    // Chord tones from the lowest: C major, A minor, F major, G major, about middle C.
    private static readonly int[][] MenuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // A minor, F major, C major, G major.
    private static readonly int[][] BattleChords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];

    // Which chord tone each eighth note of a bar plays.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 1, 0, 1, 2, 1];

    /// <summary>Slow held chords under a soft arpeggio and a plucked bass.</summary>
    public static SoundWave Menu()
    {
        var loop = new MusicLoop(beatsPerMinute: 90, Bars * BeatsPerBar);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = MenuChords[bar];
            var start = bar * BeatsPerBar;
            foreach (var note in chord)
            {
                loop.Note(start, BeatsPerBar + 0.75f, Waveform.Sine, note, gain: 0.18f, Envelope.Swell(loop.At(1.2f), loop.At(1.2f)));
            }

            loop.Note(start, 2f, Waveform.Triangle, chord[0] - 12, gain: 0.3f, Envelope.Pluck(0.6f));
            loop.Note(start + 2, 2f, Waveform.Triangle, chord[0] - 12, gain: 0.25f, Envelope.Pluck(0.6f));
            Arpeggio(loop, chord, start, Waveform.Sine, gain: 0.12f, decay: 0.3f);
        }

        return loop.Wave.Normalize(0.22f);
    }

    /// <summary>A steady eighth-note bass and arpeggio over a soft kick and hi-hat.</summary>
    public static SoundWave Battle()
    {
        var loop = new MusicLoop(beatsPerMinute: 120, Bars * BeatsPerBar);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = BattleChords[bar];
            var start = bar * BeatsPerBar;
            for (var eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            {
                var beat = start + eighth / 2f;
                loop.Note(beat, 0.45f, Waveform.Triangle, chord[0] - 24 + 12 * (eighth % 2), gain: 0.35f, Envelope.Pluck(0.12f));
                if (eighth % 2 == 1)
                {
                    loop.Wave.AddNoise(loop.At(beat), loop.At(0.2f), brightness: 0.9f, gain: 0.08f, Envelope.Pluck(0.02f), seed: 6);
                }
            }

            for (var kick = 0; kick < BeatsPerBar; kick += 2)
            {
                loop.Wave.AddTone(loop.At(start + kick), 0.25f, Waveform.Sine, 110f, 45f, gain: 0.5f, Envelope.Pluck(0.08f));
            }

            Arpeggio(loop, chord, start, Waveform.Triangle, gain: 0.12f, decay: 0.1f);
        }

        return loop.Wave.Normalize(0.25f);
    }

    private static void Arpeggio(MusicLoop loop, int[] chord, int start, Waveform shape, float gain, float decay)
    {
        for (var eighth = 0; eighth < ArpeggioPattern.Length; eighth++)
        {
            loop.Note(start + eighth / 2f, 1f, shape, chord[ArpeggioPattern[eighth]] + 12, gain, Envelope.Pluck(decay));
        }
    }
}
