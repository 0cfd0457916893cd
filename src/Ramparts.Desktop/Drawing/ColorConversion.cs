/*
 * Converts colours for raylib, limiting each channel before scaling it.
 */
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
internal static class ColorConversion
{
    public static Color ToColor(this Rgba rgba) => new(ToByte(rgba.R), ToByte(rgba.G), ToByte(rgba.B), ToByte(rgba.A));

    /// <summary>
    /// Clamping first keeps 1.2 at 255 instead of overflowing the byte.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
