using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Capsules as single low-poly meshes, one per proportion of height to width, made when first asked
/// for: one width across (and deep), with half-spheres at both ends, centred on the origin. One draw
/// call per capsule, where a cylinder and two spheres took three.
/// </summary>
internal sealed unsafe class CapsuleMeshes : IDisposable
{
    private const int Slices = 10;

    // Latitudes of the rings of one half-sphere, from its rim to its pole.
    private static readonly float[] CapLatitudes = [0f, 30f, 60f, 90f];

    private readonly Dictionary<int, Mesh> made = [];

    /// <summary>The capsule mesh of <paramref name="heightOverWidth"/> (1 or more; 1 is a sphere), in hundredths.</summary>
    public Mesh For(float heightOverWidth)
    {
        var key = (int)MathF.Round(MathF.Max(heightOverWidth, 1f) * 100f);
        if (!made.TryGetValue(key, out var mesh))
        {
            mesh = Make((key / 100f) - 1f);
            made.Add(key, mesh);
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in made.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        made.Clear();
    }

    private static Mesh Make(float body)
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

        return Upload(triangles, body);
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

    private static Mesh Upload(List<Vector3> triangles, float body)
    {
        var mesh = new Mesh(triangles.Count, triangles.Count / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(triangles.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(triangles.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(triangles.Count * 2 * sizeof(float))),
        };
        for (var i = 0; i < triangles.Count; i++)
        {
            var point = triangles[i];
            var centre = new Vector3(0f, Math.Clamp(point.Y, -body * 0.5f, body * 0.5f), 0f);
            var normal = Vector3.Normalize(point - centre + new Vector3(0f, 1e-6f, 0f));
            (mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]) = (point.X, point.Y, point.Z);
            (mesh.Normals[i * 3], mesh.Normals[(i * 3) + 1], mesh.Normals[(i * 3) + 2]) = (normal.X, normal.Y, normal.Z);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
