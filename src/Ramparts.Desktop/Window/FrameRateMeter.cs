using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The frames per second and the mean frame time over the last half second, shown at the left just above
/// the interface's bottom band (the castle fields' counts), so it covers none of it. Its text is made
/// only while it is shown, so that counting frames allocates nothing.
/// </summary>
internal sealed class FrameRateMeter
{
    private const double Window = 0.5;
    private const float TextSize = 22f;
    private static readonly Color Back = new(0, 0, 0, 150);

    private double elapsed;
    private int frames;
    private double shownRate;
    private double shownMilliseconds;
    private string? text;

    /// <summary>Counts one drawn frame that took <paramref name="seconds"/>.</summary>
    public void Count(float seconds)
    {
        elapsed += seconds;
        frames++;
        if (elapsed >= Window)
        {
            (shownRate, shownMilliseconds) = (frames / elapsed, elapsed * 1000.0 / frames);
            text = null;
            elapsed = 0;
            frames = 0;
        }
    }

    /// <summary>Draws the meter with its bottom <paramref name="bottomBand"/> pixels above the window's bottom edge.</summary>
    public void Draw(Font font, float bottomBand)
    {
        text ??= shownRate > 0 ? string.Create(CultureInfo.InvariantCulture, $"{shownRate:F0} fps  {shownMilliseconds:F1} ms") : "- fps";
        var size = Raylib.MeasureTextEx(font, text, TextSize, 1f);
        var at = new Vector2(8f, Raylib.GetScreenHeight() - bottomBand - size.Y - 8f);
        Raylib.DrawRectangleRec(new Rectangle(at.X - 4f, at.Y - 2f, size.X + 8f, size.Y + 4f), Back);
        Raylib.DrawTextEx(font, text, at, TextSize, 1f, Color.White);
    }
}
