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
            case "Pause":
                ButtonIcons.Pause(area, tint);
                return true;
            case "Play":
                ButtonIcons.Play(area, tint);
                return true;
            case "Forward":
                ButtonIcons.Forward(area, tint);
                return true;
            case "Back":
                ButtonIcons.Back(area, tint);
                return true;
            case "Home":
                ButtonIcons.Home(area, tint);
                return true;
            case "Grid":
                ButtonIcons.Grid(area, tint);
                return true;
            case "Gear":
                ButtonIcons.Gear(area, tint);
                return true;
            case "Restart":
                ButtonIcons.Restart(area, tint);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A gold coin: a dark rim, a bright face with a stamped ring inside it, and a glint at the top left.</summary>
    private static void Coin(Rectangle area, Color tint)
    {
        CanvasShapes.Ellipse(area, Tinted(new Color(190, 128, 20, 255), tint));
        CanvasShapes.Ellipse(Inset(area, 0.09f), Tinted(new Color(255, 200, 48, 255), tint));
        CanvasShapes.Ellipse(Inset(area, 0.25f), Tinted(new Color(214, 150, 28, 255), tint));
        CanvasShapes.Ellipse(Inset(area, 0.31f), Tinted(new Color(255, 214, 80, 255), tint));
        var glint = new Rectangle(area.X + (area.Width * 0.24f), area.Y + (area.Height * 0.2f), area.Width * 0.16f, area.Height * 0.12f);
        CanvasShapes.Ellipse(glint, Tinted(new Color(255, 246, 200, 255), tint));
    }

    private static Rectangle Inset(Rectangle area, float share) =>
        new(area.X + (area.Width * share), area.Y + (area.Height * share), area.Width * (1f - (2f * share)), area.Height * (1f - (2f * share)));

    internal static Color Tinted(Color color, Color tint) => new(
        (byte)(color.R * tint.R / 255),
        (byte)(color.G * tint.G / 255),
        (byte)(color.B * tint.B / 255),
        (byte)(color.A * tint.A / 255));
}
