using System.Numerics;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>
/// The shapes' triangles without a window: raylib makes the box, the full sphere and the plane only
/// with a GPU at hand, so these stand in for them, filling the same unit box and facing outward.
/// </summary>
internal static class StandInMeshes
{
    public static ShapeGeometry Geometry() => new(Box(), RoundMeshes.Sphere(ShapeGeometry.Slices, [-90f, -60f, -30f, 0f, 30f, 60f, 90f]), Plane());

    /// <summary>Six faces of two triangles each; each face's corners wound so its normal points out.</summary>
    public static TriangleMesh Box()
    {
        var corners = new List<Vector3>(36);
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two directions across the face whose cross product is the normal.
            var across = MathF.Abs(normal.Y) > 0f ? Vector3.UnitZ * normal.Y : Vector3.UnitY;
            var up = Vector3.Cross(normal, across);
            var middle = normal * 0.5f;
            var (a, b, c, d) = (middle + ((-across - up) * 0.5f), middle + ((across - up) * 0.5f), middle + ((across + up) * 0.5f), middle + ((-across + up) * 0.5f));
            corners.AddRange([a, b, c, a, c, d]);
        }

        return TriangleMesh.FromCorners([.. corners]);
    }

    /// <summary>A unit square on y = 0 facing up.</summary>
    public static TriangleMesh Plane()
    {
        var (a, b, c, d) = (new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f));
        return TriangleMesh.FromCorners([a, b, c, a, c, d]);
    }
}
