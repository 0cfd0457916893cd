using System.Numerics;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The rims of the flat interface shapes, drawn as fans of triangles from their centres, in window
/// space (y down) with float precision: ellipses, five-pointed stars and the clockwise sectors of
/// radial fills. An area is given by its top-left corner and its size.
/// </summary>
internal static class CanvasOutlines
{
    public const int EllipseSegments = 64;

    /// <summary>The most rim points a sector has: a full turn.</summary>
    public const int MostSectorPoints = (EllipseSegments * 4) + 1;

    /// <summary>The rim points of a star: ten corners, and the first again.</summary>
    public const int StarPoints = 11;

    // A regular five-pointed star: inner radius over outer radius, and its extent for an outer radius of 1.
    private const float StarInnerRatio = 0.381966f;
    private const float StarWidth = 1.902113f;
    private const float StarHeight = 1.809017f;

    /// <summary>The middle of the area.</summary>
    public static Vector2 Centre(Vector2 corner, Vector2 size) => new(corner.X + (size.X * 0.5f), corner.Y + (size.Y * 0.5f));

    /// <summary>The ellipse that fills the area: <see cref="EllipseSegments"/> + 1 rim points from twelve o'clock clockwise, round to the start; gives its centre.</summary>
    public static Vector2 Ellipse(Vector2 corner, Vector2 size, Span<Vector2> rim)
    {
        var centre = Centre(corner, size);
        var radii = new Vector2(size.X * 0.5f, size.Y * 0.5f);
        rim[0] = centre + (radii * Direction(0f));
        for (var i = 1; i <= EllipseSegments; i++)
        {
            rim[i] = centre + (radii * Direction(MathF.Tau * i / EllipseSegments));
        }

        return centre;
    }

    /// <summary>A five-pointed star with one point up, stretched to touch the sides of the area: its <see cref="StarPoints"/> rim points from the top point clockwise; gives its centre.</summary>
    public static Vector2 Star(Vector2 corner, Vector2 size, Span<Vector2> rim)
    {
        var radii = new Vector2(size.X / StarWidth, size.Y / StarHeight);

        // The top point touches the top edge; the two lower points touch the bottom edge.
        var centre = new Vector2(corner.X + (size.X * 0.5f), corner.Y + radii.Y);
        for (var i = 0; i < StarPoints; i++)
        {
            var reach = i % 2 == 0 ? 1f : StarInnerRatio;
            rim[i] = centre + (radii * reach * Direction(MathF.Tau * i / 10f));
        }

        return centre;
    }

    /// <summary>
    /// The part of the ellipse that fills the area (or, when not <paramref name="elliptic"/>, of the area
    /// itself) swept clockwise from twelve o'clock through <paramref name="fraction"/> of a full turn: its
    /// rim points, one more than its segments; none when the fraction is not above 0.
    /// </summary>
    public static int Sector(Vector2 corner, Vector2 size, float fraction, bool elliptic, Span<Vector2> rim)
    {
        if (fraction <= 0f)
        {
            return 0;
        }

        var centre = Centre(corner, size);
        var half = new Vector2(size.X * 0.5f, size.Y * 0.5f);
        var sweep = MathF.Tau * Math.Min(fraction, 1f);
        var segments = Math.Max(2, (int)MathF.Ceiling(EllipseSegments * 4 * Math.Min(fraction, 1f)));
        rim[0] = Edge(centre, half, 0f, elliptic);
        for (var i = 1; i <= segments; i++)
        {
            rim[i] = Edge(centre, half, sweep * i / segments, elliptic);
        }

        return segments + 1;
    }

    /// <summary>The corners of a triangle in the order that winds it counter-clockwise on the screen (y down), whatever order they came in.</summary>
    public static (Vector2 A, Vector2 B, Vector2 C) CounterClockwise(Vector2 a, Vector2 b, Vector2 c)
    {
        var turn = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        return turn > 0f ? (a, c, b) : (a, b, c);
    }

    /// <summary>The unit direction at a clockwise angle from straight up, in window space (y down).</summary>
    private static Vector2 Direction(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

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
}
