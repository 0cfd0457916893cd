using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>
/// A looping wave written in bars of four beats: what is placed at its last beats rings on into its
/// first. Made at half the effects' sample rate: soft music needs nothing above 11 kHz, and a long
/// loop kept in memory takes half the room.
/// </summary>
internal sealed class MusicLoop(int beatsPerMinute, int bars)
{
    public const int BeatsPerBar = 4;
    public const int SampleRate = SoundWave.DefaultSampleRate / 2;

    private readonly float beatSeconds = 60f / beatsPerMinute;

    public SoundWave Wave { get; } = new(bars * BeatsPerBar * 60f / beatsPerMinute, loops: true, SampleRate);

    /// <summary>The time of a beat, counted from 0, in seconds.</summary>
    public float At(float beat) => beat * beatSeconds;

    public void Note(float beat, float lengthInBeats, Waveform shape, int note, float gain, Envelope envelope) =>
        Wave.AddTone(At(beat), At(lengthInBeats), shape, Pitch.Hz(note), gain, envelope);

    public void Glide(float beat, float lengthInBeats, float startHz, float endHz, float gain, Envelope envelope) =>
        Wave.AddTone(At(beat), At(lengthInBeats), Waveform.Sine, startHz, endHz, gain, envelope);

    public void Noise(float beat, float lengthInBeats, float brightness, float gain, Envelope envelope, ulong seed) =>
        Wave.AddNoise(At(beat), At(lengthInBeats), brightness, gain, envelope, seed);

    /// <summary>
    /// Plays a line of eighth notes from <paramref name="beat"/>: 0 rests, -1 holds the note before
    /// for one more eighth, any other value is a note to strike.
    /// </summary>
    public void Line(float beat, int[] eighths, Waveform shape, float gain, float decay)
    {
        for (var i = 0; i < eighths.Length; i++)
        {
            if (eighths[i] <= 0)
            {
                continue;
            }

            var length = 1;
            while (i + length < eighths.Length && eighths[i + length] == -1)
            {
                length++;
            }

            Note(beat + (i / 2f), (length / 2f) + 0.25f, shape, eighths[i], gain, Envelope.Pluck(decay));
        }
    }
}
