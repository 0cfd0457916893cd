using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Flat 2D shapes in raylib's window space (y down) with float precision: ellipses, stars and the
/// clockwise sectors of radial fills, as triangle fans through rlgl, on the rims of <see cref="CanvasOutlines"/>.
/// </summary>
internal static class CanvasShapes
{
    public static void Ellipse(Rectangle area, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[CanvasOutlines.EllipseSegments + 1];
        var centre = CanvasOutlines.Ellipse(Corner(area), Size(area), rim);
        Fan(centre, rim, color);
    }

    /// <summary>A five-pointed star with one point up, stretched to touch the sides of the area.</summary>
    public static void Star(Rectangle area, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[CanvasOutlines.StarPoints];
        var centre = CanvasOutlines.Star(Corner(area), Size(area), rim);
        Fan(centre, rim, color);
    }

    /// <summary>
    /// The part of an ellipse (or, when not <paramref name="elliptic"/>, of the rectangle) swept clockwise
    /// from twelve o'clock through <paramref name="fraction"/> of a full turn.
    /// </summary>
    public static void Sector(Rectangle area, float fraction, bool elliptic, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[CanvasOutlines.MostSectorPoints];
        var points = CanvasOutlines.Sector(Corner(area), Size(area), fraction, elliptic, rim);
        if (points > 0)
        {
            Fan(CanvasOutlines.Centre(Corner(area), Size(area)), rim[..points], color);
        }
    }

    private static Vector2 Corner(Rectangle area) => new(area.X, area.Y);

    private static Vector2 Size(Rectangle area) => new(area.Width, area.Height);

    /// <summary>The triangles from <paramref name="centre"/> to each pair of neighbouring rim points.</summary>
    private static void Fan(Vector2 centre, ReadOnlySpan<Vector2> rim, Color color)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < rim.Length; i++)
        {
            Triangle(centre, rim[i - 1], rim[i]);
        }

        Rlgl.End();
    }

    /// <summary>One triangle, wound counter-clockwise on screen as rlgl's 2D mode expects.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(b.X, b.Y);
    }
}
