/*
 * Each channel, alpha included, is clamped before scaling, so 1.2 becomes 255 instead of
 * overflowing.
 */
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
internal static class ColorConversion
{
    public static Color ToColor(this Rgba rgba) => new(ColourBytes.Of(rgba.R), ColourBytes.Of(rgba.G), ColourBytes.Of(rgba.B), ColourBytes.Of(rgba.A));
}
