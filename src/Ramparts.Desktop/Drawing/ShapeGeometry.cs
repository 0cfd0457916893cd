using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The triangles of every primitive shape, each made to fill a unit box centred on the origin with its
/// axis along +y, as <see cref="PrimitiveShape"/> describes; <see cref="For"/> scales them to a
/// renderer's size; a capsule's are stretched to its proportions. Round shapes that show small on
/// the screen take fewer triangles: their facets stay a few pixels wide, so they
/// look as round. The box, the full sphere and the plane are given, as raylib makes them
/// (<see cref="GeneratedMeshes"/>); the other shapes are made here.
/// </summary>
internal sealed class ShapeGeometry(TriangleMesh box, TriangleMesh sphere, TriangleMesh plane)
{
    /// <summary>Below this many pixels across on the screen, a round shape is drawn with fewer triangles.</summary>
    public const float SmallPixels = 16f;

    /// <summary>The slices round a round shape that shows large.</summary>
    public const int Slices = 10;

    private const int SmallSlices = 8;
    private static readonly float[] CapLatitudes = [0f, 30f, 60f, 90f];
    private static readonly float[] SmallCapLatitudes = [0f, 45f, 90f];

    private readonly TriangleMesh smallSphere = RoundMeshes.Sphere(SmallSlices, [-90f, -45f, 0f, 45f, 90f]);
    private readonly TriangleMesh cylinder = RoundMeshes.Cylinder(Slices, firstDegrees: -90f);
    private readonly TriangleMesh smallCylinder = RoundMeshes.Cylinder(SmallSlices, firstDegrees: -90f);
    private readonly TriangleMesh cone = RoundMeshes.Cone(Slices);
    private readonly TriangleMesh smallCone = RoundMeshes.Cone(SmallSlices);
    private readonly TriangleMesh capsule = RoundMeshes.Capsule(1f, Slices, CapLatitudes);
    private readonly TriangleMesh smallCapsule = RoundMeshes.Capsule(1f, SmallSlices, SmallCapLatitudes);
    private readonly TriangleMesh pyramid = Pyramid();

    /// <summary>
    /// The triangles of <paramref name="shape"/>, and the matrix (row vectors) that takes them to the
    /// shape's own space at <paramref name="size"/>; <paramref name="small"/> when it shows under
    /// <see cref="SmallPixels"/> across. A capsule's corners are first moved along y, away from its
    /// middle, by <paramref name="stretch"/> (0 for the other shapes), to its proportions.
    /// </summary>
    public TriangleMesh For(PrimitiveShape shape, Vector3 size, bool small, out Matrix4x4 toShape, out float stretch)
    {
        toShape = Matrix4x4.CreateScale(size);
        stretch = 0f;
        switch (shape)
        {
            case PrimitiveShape.Box:
                return box;
            case PrimitiveShape.Sphere:
                return small ? smallSphere : sphere;
            case PrimitiveShape.Cylinder:
                return small ? smallCylinder : cylinder;
            case PrimitiveShape.Cone:
                return small ? smallCone : cone;
            case PrimitiveShape.Plane:
                return plane;
            case PrimitiveShape.Pyramid:
                return pyramid;
            default:
                // The capsule's mesh is two wide halves of one apart; its ends move out or in to the height asked for.
                toShape = Matrix4x4.CreateScale(size.X, size.X, size.Z);
                stretch = ((size.X > 0f ? MathF.Max(size.Y / size.X, 1f) : 1f) - 2f) * 0.5f;
                return small ? smallCapsule : capsule;
        }
    }

    /// <summary>Four sides up to the tip and the base in two, each wound to face outward.</summary>
    internal static TriangleMesh Pyramid()
    {
        var tip = new Vector3(0f, 0.5f, 0f);
        Vector3[] baseCorners = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)];
        var corners = new List<Vector3>(18);
        for (var i = 0; i < 4; i++)
        {
            Outward(corners, baseCorners[i], baseCorners[(i + 1) % 4], tip);
        }

        Outward(corners, baseCorners[0], baseCorners[1], baseCorners[2]);
        Outward(corners, baseCorners[0], baseCorners[2], baseCorners[3]);
        return TriangleMesh.FromCorners([.. corners]);
    }

    // A triangle of a shape round the origin, its corners in the order that turns its face away from the origin.
    private static void Outward(List<Vector3> corners, Vector3 a, Vector3 b, Vector3 c)
    {
        var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f;
        corners.AddRange(outward ? [a, b, c] : [a, c, b]);
    }
}
