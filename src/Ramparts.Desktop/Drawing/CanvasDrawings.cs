using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>The named drawings an image can ask for by its texture key, drawn with shapes in its rectangle.</summary>
internal static class CanvasDrawings
{
    /// <summary>Draws the drawing named <paramref name="key"/> tinted by <paramref name="tint"/>; false for a name it does not know.</summary>
    public static bool TryDraw(string key, Rectangle area, Color tint)
    {
        switch (key)
        {
            case "Coin":
                Coin(area, tint);
                return true;
            case "Finger":
                GuideDrawings.Finger(area, tint);
                return true;
            case "Shield":
                GuideDrawings.Shield(area, tint);
                return true;
            case "Sword":
                GuideDrawings.Sword(area, tint);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A gold coin: a dark rim, a bright face and a raised star.</summary>
    private static void Coin(Rectangle area, Color tint)
    {
        CanvasShapes.Ellipse(area, Tinted(new Color(196, 134, 22, 255), tint));
        CanvasShapes.Ellipse(Inset(area, 0.12f), Tinted(new Color(255, 204, 51, 255), tint));
        CanvasShapes.Star(Inset(area, 0.3f), Tinted(new Color(255, 236, 140, 255), tint));
    }

    private static Rectangle Inset(Rectangle area, float share) =>
        new(area.X + (area.Width * share), area.Y + (area.Height * share), area.Width * (1f - (2f * share)), area.Height * (1f - (2f * share)));

    internal static Color Tinted(Color color, Color tint) => new(
        (byte)(color.R * tint.R / 255),
        (byte)(color.G * tint.G / 255),
        (byte)(color.B * tint.B / 255),
        (byte)(color.A * tint.A / 255));
}
