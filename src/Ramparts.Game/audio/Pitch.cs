namespace Ramparts.Game.Audio;

/// <summary>Note pitches in equal temperament, numbered as on a keyboard (middle C is 60, the A above it 440 Hz).</summary>
internal static class Pitch
{
    public const int C4 = 60;
    public const int C5 = 72;

    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
