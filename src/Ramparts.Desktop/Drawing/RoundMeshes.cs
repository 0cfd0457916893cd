using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The round shapes' triangles, each filling a unit box centred on the origin with its axis along +y:
/// spheres and capsules from rings of latitude, cylinders and cones from their rims alone (their flat
/// sides need no more triangles than that, since every triangle is lit by its face).
/// </summary>
internal static class RoundMeshes
{
    /// <summary>A sphere of <paramref name="slices"/> around and the rings at <paramref name="latitudes"/> (degrees, from -90 to 90).</summary>
    public static TriangleMesh Sphere(int slices, ReadOnlySpan<float> latitudes)
    {
        var rings = new List<(float Y, float Radius)>();
        foreach (var latitude in latitudes)
        {
            var radians = latitude * MathF.PI / 180f;
            rings.Add((0.5f * MathF.Sin(radians), 0.5f * MathF.Cos(radians)));
        }

        return Bands(rings, slices);
    }

    /// <summary>
    /// A capsule one wide and <c>1 + body</c> high: two half-spheres with rings at <paramref name="capLatitudes"/>
    /// (degrees from the rim, 0, to the pole, 90) joined by a straight part of height <paramref name="body"/>.
    /// </summary>
    public static TriangleMesh Capsule(float body, int slices, ReadOnlySpan<float> capLatitudes)
    {
        var rings = new List<(float Y, float Radius)>();
        for (var i = capLatitudes.Length - 1; i >= 0; i--)
        {
            rings.Add(CapRing(capLatitudes[i], -1f, body));
        }

        foreach (var latitude in capLatitudes)
        {
            rings.Add(CapRing(latitude, 1f, body));
        }

        return Bands(rings, slices);
    }

    /// <summary>A cylinder of <paramref name="slices"/> sides, with both ends closed; the rim begins at <paramref name="firstDegrees"/> around.</summary>
    public static TriangleMesh Cylinder(int slices, float firstDegrees) => Bands([(-0.5f, 0f), (-0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0f)], slices, firstDegrees);

    /// <summary>A cone of <paramref name="slices"/> sides on a closed base, its tip at the top.</summary>
    public static TriangleMesh Cone(int slices) => Bands([(-0.5f, 0f), (-0.5f, 0.5f), (0.5f, 0f)], slices);

    private static (float Y, float Radius) CapRing(float latitude, float end, float body)
    {
        var radians = latitude * MathF.PI / 180f;
        return (end * ((body * 0.5f) + (0.5f * MathF.Sin(radians))), 0.5f * MathF.Cos(radians));
    }

    /// <summary>The bands between rings given from the bottom up; a ring of radius 0 is a pole, and the triangles it flattens are left out.</summary>
    private static TriangleMesh Bands(List<(float Y, float Radius)> rings, int slices, float firstDegrees = 0f)
    {
        var triangles = new List<Vector3>();
        for (var ring = 1; ring < rings.Count; ring++)
        {
            var (lowY, lowRadius) = rings[ring - 1];
            var (highY, highRadius) = rings[ring];
            for (var slice = 0; slice < slices; slice++)
            {
                var a = Around(slice, slices, firstDegrees);
                var b = Around(slice + 1, slices, firstDegrees);
                var lowA = new Vector3(a.X * lowRadius, lowY, a.Y * lowRadius);
                var lowB = new Vector3(b.X * lowRadius, lowY, b.Y * lowRadius);
                var highA = new Vector3(a.X * highRadius, highY, a.Y * highRadius);
                var highB = new Vector3(b.X * highRadius, highY, b.Y * highRadius);
                if (highRadius > 0f)
                {
                    triangles.AddRange([lowA, highA, highB]);
                }

                if (lowRadius > 0f)
                {
                    triangles.AddRange([lowA, highB, lowB]);
                }
            }
        }

        return TriangleMesh.FromCorners(CollectionsMarshal.AsSpan(triangles));
    }

    private static Vector2 Around(int slice, int slices, float firstDegrees)
    {
        var angle = (2f * MathF.PI * slice / slices) + (firstDegrees * MathF.PI / 180f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
