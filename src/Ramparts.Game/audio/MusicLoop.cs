using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>A looping wave written in beats: what is placed at its last beats rings on into its first.</summary>
internal sealed class MusicLoop(int beatsPerMinute, int beats)
{
    private readonly float beatSeconds = 60f / beatsPerMinute;

    public SoundWave Wave { get; } = new(beats * 60f / beatsPerMinute, loops: true);

    /// <summary>The time of a beat, counted from 0, in seconds.</summary>
    public float At(float beat) => beat * beatSeconds;

    public void Note(float beat, float lengthInBeats, Waveform shape, int note, float gain, Envelope envelope) =>
        Wave.AddTone(At(beat), At(lengthInBeats), shape, Pitch.Hz(note), gain, envelope);
}
