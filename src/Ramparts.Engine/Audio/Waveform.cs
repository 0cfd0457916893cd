namespace Ramparts.Engine;

/// <summary>The shape of one period of a tone.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

internal static class WaveformShapes
{
    /// <summary>The wave's value at a phase given in periods (0 to 1), from -1 to 1.</summary>
    public static float ValueAt(this Waveform shape, float phase) => shape switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };
}
