using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Capsules as single low-poly triangle lists, one per proportion of height to width, made when first
/// asked for: one width across (and deep), with half-spheres at both ends, centred on the origin.
/// </summary>
internal sealed class CapsuleTriangles
{
    private const int Slices = 10;

    // Latitudes of the rings of one half-sphere, from its rim to its pole.
    private static readonly float[] CapLatitudes = [0f, 30f, 60f, 90f];

    private readonly Dictionary<int, TriangleMesh> made = [];

    /// <summary>The capsule of <paramref name="heightOverWidth"/> (1 or more; 1 is a sphere), in hundredths.</summary>
    public TriangleMesh For(float heightOverWidth)
    {
        var key = (int)MathF.Round(MathF.Max(heightOverWidth, 1f) * 100f);
        if (!made.TryGetValue(key, out var triangles))
        {
            triangles = Make((key / 100f) - 1f);
            made.Add(key, triangles);
        }

        return triangles;
    }

    private static TriangleMesh Make(float body)
    {
        var rings = Rings(body);
        var triangles = new List<Vector3>();
        for (var ring = 1; ring < rings.Count; ring++)
        {
            var (lowY, lowRadius) = rings[ring - 1];
            var (highY, highRadius) = rings[ring];
            for (var slice = 0; slice < Slices; slice++)
            {
                var a = Around(slice);
                var b = Around(slice + 1);
                var lowA = new Vector3(a.X * lowRadius, lowY, a.Y * lowRadius);
                var lowB = new Vector3(b.X * lowRadius, lowY, b.Y * lowRadius);
                var highA = new Vector3(a.X * highRadius, highY, a.Y * highRadius);
                var highB = new Vector3(b.X * highRadius, highY, b.Y * highRadius);
                triangles.AddRange([lowA, highA, highB, lowA, highB, lowB]);
            }
        }

        return TriangleMesh.FromCorners(CollectionsMarshal.AsSpan(triangles));
    }

    /// <summary>The rings from the bottom pole to the top pole: height and radius of each.</summary>
    private static List<(float Y, float Radius)> Rings(float body)
    {
        var rings = new List<(float, float)>();
        for (var i = CapLatitudes.Length - 1; i >= 0; i--)
        {
            rings.Add(CapRing(CapLatitudes[i], -1f, body));
        }

        foreach (var latitude in CapLatitudes)
        {
            rings.Add(CapRing(latitude, 1f, body));
        }

        return rings;
    }

    private static (float Y, float Radius) CapRing(float latitude, float end, float body)
    {
        var radians = latitude * MathF.PI / 180f;
        return (end * ((body * 0.5f) + (0.5f * MathF.Sin(radians))), 0.5f * MathF.Cos(radians));
    }

    private static Vector2 Around(int slice)
    {
        var angle = 2f * MathF.PI * slice / Slices;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
