using System.Numerics;
using Raylib_cs;
using static Ramparts.Desktop.Drawing.CanvasDrawings;
using static Ramparts.Desktop.Drawing.GuideDrawings;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The icons of the buttons, drawn in white (tinted) in the rectangle given: pause, play, forward, back,
/// home, the level map, a gear and a restart arrow.
/// </summary>
internal static class ButtonIcons
{
    private static readonly Color White = new(255, 255, 255, 255);

    // What shows through a hole in an icon: the button, darkened.
    private static readonly Color Hole = new(0, 0, 0, 90);

    public static void Pause(Rectangle area, Color tint)
    {
        Rounded(Part(area, 0.18f, 0.1f, 0.42f, 0.9f), 0.4f, 0f, Tinted(White, tint));
        Rounded(Part(area, 0.58f, 0.1f, 0.82f, 0.9f), 0.4f, 0f, Tinted(White, tint));
    }

    public static void Play(Rectangle area, Color tint) =>
        Triangle(At(area, 0.2f, 0.08f), At(area, 0.2f, 0.92f), At(area, 0.92f, 0.5f), Tinted(White, tint));

    public static void Forward(Rectangle area, Color tint)
    {
        Rounded(Part(area, 0.06f, 0.4f, 0.6f, 0.6f), 0.5f, 0f, Tinted(White, tint));
        Triangle(At(area, 0.48f, 0.12f), At(area, 0.48f, 0.88f), At(area, 0.96f, 0.5f), Tinted(White, tint));
    }

    public static void Back(Rectangle area, Color tint)
    {
        Rounded(Part(area, 0.4f, 0.4f, 0.94f, 0.6f), 0.5f, 0f, Tinted(White, tint));
        Triangle(At(area, 0.52f, 0.12f), At(area, 0.52f, 0.88f), At(area, 0.04f, 0.5f), Tinted(White, tint));
    }

    /// <summary>A house: a roof over a body with a door cut out of it.</summary>
    public static void Home(Rectangle area, Color tint)
    {
        Triangle(At(area, 0.02f, 0.5f), At(area, 0.98f, 0.5f), At(area, 0.5f, 0.04f), Tinted(White, tint));
        Raylib.DrawRectangleRec(Part(area, 0.16f, 0.48f, 0.84f, 0.96f), Tinted(White, tint));
        Raylib.DrawRectangleRec(Part(area, 0.41f, 0.64f, 0.59f, 0.96f), Tinted(Hole, tint));
    }

    /// <summary>The level map: six squares in two rows.</summary>
    public static void Grid(Rectangle area, Color tint)
    {
        for (var i = 0; i < 6; i++)
        {
            var (left, top) = (0.04f + ((i % 3) * 0.33f), 0.18f + ((i / 3) * 0.36f));
            Rounded(Part(area, left, top, left + 0.26f, top + 0.28f), 0.3f, 0f, Tinted(White, tint));
        }
    }

    /// <summary>A gear: eight teeth round a wheel with a hole.</summary>
    public static void Gear(Rectangle area, Color tint)
    {
        var centre = At(area, 0.5f, 0.5f);
        var radius = MathF.Min(area.Width, area.Height) * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-along.Y, along.X) * radius * 0.15f;
            var inner = centre + (along * radius * 0.5f);
            var outer = centre + (along * radius * 0.98f);
            Triangle(inner - across, outer - across, outer + across, Tinted(White, tint));
            Triangle(inner - across, outer + across, inner + across, Tinted(White, tint));
        }

        CanvasShapes.Ellipse(Part(area, 0.17f, 0.17f, 0.83f, 0.83f), Tinted(White, tint));
        CanvasShapes.Ellipse(Part(area, 0.36f, 0.36f, 0.64f, 0.64f), Tinted(Hole, tint));
    }

    /// <summary>An arrow running round most of a circle, its head at the top.</summary>
    public static void Restart(Rectangle area, Color tint)
    {
        CanvasShapes.Sector(Part(area, 0.06f, 0.1f, 0.94f, 0.98f), 0.8f, elliptic: true, Tinted(White, tint));
        CanvasShapes.Ellipse(Part(area, 0.27f, 0.31f, 0.73f, 0.77f), Tinted(Hole, tint));
        Triangle(At(area, 0.5f, -0.04f), At(area, 0.5f, 0.44f), At(area, 0.16f, 0.2f), Tinted(White, tint));
    }
}
