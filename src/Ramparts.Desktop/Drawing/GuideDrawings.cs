using System.Numerics;
using Raylib_cs;
using static Ramparts.Desktop.Drawing.CanvasDrawings;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The drawings that guide a player: a pointing hand (its fingertip at the top, 36 % from the left), a
/// shield and a sword, each drawn with an outline in the rectangle given and faded by the tint's alpha.
/// </summary>
internal static class GuideDrawings
{
    private static readonly Color Outline = new(28, 30, 44, 255);
    private static readonly Color Skin = new(255, 244, 232, 255);
    private static readonly Color Sleeve = new(61, 133, 219, 255);
    private static readonly Color ShieldRim = new(220, 224, 242, 255);
    private static readonly Color ShieldFace = new(51, 107, 242, 255);
    private static readonly Color Steel = new(230, 235, 245, 255);
    private static readonly Color Gold = new(250, 204, 36, 255);
    private static readonly Color Grip = new(140, 92, 51, 255);

    /// <summary>A hand with the index finger pointing up, the other fingers curled over the palm.</summary>
    public static void Finger(Rectangle area, Color tint)
    {
        var line = area.Width * 0.045f;
        var palm = Part(area, 0.26f, 0.48f, 0.93f, 0.94f);
        Rounded(palm, 0.6f, line, Tinted(Outline, tint));
        ReadOnlySpan<Rectangle> knuckles = [Part(area, 0.78f, 0.44f, 0.93f, 0.7f), Part(area, 0.62f, 0.36f, 0.79f, 0.66f), Part(area, 0.45f, 0.3f, 0.63f, 0.64f)];
        foreach (var knuckle in knuckles)
        {
            Rounded(knuckle, 1f, line, Tinted(Outline, tint));
            Rounded(knuckle, 1f, 0f, Tinted(Skin, tint));
        }

        Rounded(palm, 0.6f, 0f, Tinted(Skin, tint));
        ReadOnlySpan<Rectangle> fingers = [Part(area, 0.06f, 0.48f, 0.36f, 0.68f), Part(area, 0.26f, 0f, 0.46f, 0.62f)];
        foreach (var finger in fingers)
        {
            Rounded(finger, 1f, line, Tinted(Outline, tint));
            Rounded(finger, 1f, 0f, Tinted(Skin, tint));
        }

        var cuff = Part(area, 0.3f, 0.9f, 0.89f, 1f);
        Rounded(cuff, 0.3f, line, Tinted(Outline, tint));
        Rounded(cuff, 0.3f, 0f, Tinted(Sleeve, tint));
    }

    /// <summary>A heater shield: a light rim round a blue face, its point down.</summary>
    public static void Shield(Rectangle area, Color tint)
    {
        var line = area.Width * 0.06f;
        HeaterShape(area, 0.12f, 0.05f, 0.97f, line, Tinted(Outline, tint));
        HeaterShape(area, 0.12f, 0.05f, 0.97f, 0f, Tinted(ShieldRim, tint));
        HeaterShape(area, 0.22f, 0.14f, 0.84f, 0f, Tinted(ShieldFace, tint));
    }

    /// <summary>A sword pointing up: a steel blade, a golden guard and pommel, a wooden grip.</summary>
    public static void Sword(Rectangle area, Color tint)
    {
        var line = area.Width * 0.05f;
        var blade = Part(area, 0.42f, 0.12f, 0.58f, 0.64f);
        var guard = Part(area, 0.18f, 0.62f, 0.82f, 0.71f);
        var grip = Part(area, 0.44f, 0.71f, 0.56f, 0.88f);
        var pommel = Part(area, 0.42f, 0.85f, 0.58f, 1f);
        var tip = (At(area, 0.42f, 0.12f), At(area, 0.58f, 0.12f), At(area, 0.5f, 0f));
        Triangle(tip.Item1 + new Vector2(-line, 0f), tip.Item2 + new Vector2(line, 0f), tip.Item3 + new Vector2(0f, -line), Tinted(Outline, tint));
        ReadOnlySpan<Rectangle> parts = [blade, guard, grip];
        foreach (var part in parts)
        {
            Rounded(part, 0.2f, line, Tinted(Outline, tint));
        }

        CanvasShapes.Ellipse(Grown(pommel, line), Tinted(Outline, tint));
        Rounded(blade, 0.2f, 0f, Tinted(Steel, tint));
        Triangle(tip.Item1, tip.Item2, tip.Item3, Tinted(Steel, tint));
        Rounded(guard, 0.2f, 0f, Tinted(Gold, tint));
        Rounded(grip, 0.2f, 0f, Tinted(Grip, tint));
        CanvasShapes.Ellipse(pommel, Tinted(Gold, tint));
    }

    /// <summary>A shield's outline from <paramref name="side"/> to 1 − side across, <paramref name="top"/> down to its point at <paramref name="point"/>, grown by <paramref name="grow"/>.</summary>
    private static void HeaterShape(Rectangle area, float side, float top, float point, float grow, Color color)
    {
        Rounded(Part(area, side, top, 1f - side, 0.55f), 0.3f, grow, color);
        Triangle(At(area, side, 0.45f) + new Vector2(-grow, 0f), At(area, 1f - side, 0.45f) + new Vector2(grow, 0f), At(area, 0.5f, point) + new Vector2(0f, grow * 1.4f), color);
    }

    /// <summary>The part of the area between two fractions of its width and height.</summary>
    internal static Rectangle Part(Rectangle area, float left, float top, float right, float bottom) =>
        new(area.X + (area.Width * left), area.Y + (area.Height * top), area.Width * (right - left), area.Height * (bottom - top));

    internal static Vector2 At(Rectangle area, float x, float y) => new(area.X + (area.Width * x), area.Y + (area.Height * y));

    private static Rectangle Grown(Rectangle part, float by) => new(part.X - by, part.Y - by, part.Width + (2f * by), part.Height + (2f * by));

    internal static void Rounded(Rectangle part, float roundness, float grow, Color color) =>
        Raylib.DrawRectangleRounded(Grown(part, grow), roundness, 12, color);

    /// <summary>A triangle in any winding; raylib draws only those wound counter-clockwise on the screen.</summary>
    internal static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var wound = CanvasOutlines.CounterClockwise(a, b, c);
        Raylib.DrawTriangle(wound.A, wound.B, wound.C, color);
    }
}
