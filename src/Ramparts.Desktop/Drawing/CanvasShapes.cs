using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Flat 2D shapes in raylib's window space (y down) with float precision: ellipses, stars and the
/// clockwise sectors of radial fills, as triangle fans through rlgl.
/// </summary>
internal static class CanvasShapes
{
    private const int EllipseSegments = 64;

    // A regular five-pointed star: inner radius over outer radius, and its extent for an outer radius of 1.
    private const float StarInnerRatio = 0.381966f;
    private const float StarWidth = 1.902113f;
    private const float StarHeight = 1.809017f;

    public static void Ellipse(Rectangle area, Color color)
    {
        var centre = new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f));
        var radii = new Vector2(area.Width * 0.5f, area.Height * 0.5f);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = centre + (radii * Direction(0f));
        for (var i = 1; i <= EllipseSegments; i++)
        {
            var next = centre + (radii * Direction(MathF.Tau * i / EllipseSegments));
            Triangle(centre, previous, next);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>A five-pointed star with one point up, stretched to touch the sides of the area.</summary>
    public static void Star(Rectangle area, Color color)
    {
        var radii = new Vector2(area.Width / StarWidth, area.Height / StarHeight);

        // The top point touches the top edge; the two lower points touch the bottom edge.
        var centre = new Vector2(area.X + (area.Width * 0.5f), area.Y + radii.Y);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < 10; i++)
        {
            var here = StarCorner(centre, radii, i);
            var next = StarCorner(centre, radii, i + 1);
            Triangle(centre, here, next);
        }

        Rlgl.End();
    }

    /// <summary>
    /// The part of an ellipse (or, when not <paramref name="elliptic"/>, of the rectangle) swept clockwise
    /// from twelve o'clock through <paramref name="fraction"/> of a full turn.
    /// </summary>
    public static void Sector(Rectangle area, float fraction, bool elliptic, Color color)
    {
        if (fraction <= 0f)
        {
            return;
        }

        var centre = new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f));
        var half = new Vector2(area.Width * 0.5f, area.Height * 0.5f);
        var sweep = MathF.Tau * Math.Min(fraction, 1f);
        var segments = Math.Max(2, (int)MathF.Ceiling(EllipseSegments * 4 * fraction));
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(centre, half, 0f, elliptic);
        for (var i = 1; i <= segments; i++)
        {
            var next = Edge(centre, half, sweep * i / segments, elliptic);
            Triangle(centre, previous, next);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>The unit direction at a clockwise angle from straight up, in window space (y down).</summary>
    private static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    private static Vector2 StarCorner(Vector2 centre, Vector2 radii, int index)
    {
        var reach = index % 2 == 0 ? 1f : StarInnerRatio;
        return centre + (radii * reach * Direction(MathF.Tau * index / 10f));
    }

    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle, bool elliptic)
    {
        var direction = Direction(angle);
        if (elliptic)
        {
            return centre + (half * direction);
        }

        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return centre + (direction * reach);
    }

    /// <summary>One triangle, wound counter-clockwise on screen as rlgl's 2D mode expects.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(b.X, b.Y);
    }
}
