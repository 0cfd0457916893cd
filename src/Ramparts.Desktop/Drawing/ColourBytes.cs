namespace Ramparts.Desktop.Drawing;

/// <summary>The engine's colour channels of 0..1 as bytes, rounded to the nearest.</summary>
internal static class ColourBytes
{
    public static byte Of(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
