using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The triangles of every primitive shape, each made to fill a unit box centred on the origin with its
/// axis along +y, as <see cref="PrimitiveShape"/> describes; <see cref="For"/> scales them to a
/// renderer's size. A capsule has triangles of its own proportions.
/// </summary>
internal sealed class ShapeGeometry
{
    private readonly TriangleMesh box = TrianglesOf(Raylib.GenMeshCube(1f, 1f, 1f));
    private readonly TriangleMesh sphere = TrianglesOf(Raylib.GenMeshSphere(0.5f, 6, 10));
    private readonly TriangleMesh cylinder = TrianglesOf(Raylib.GenMeshCylinder(0.5f, 1f, 10));
    private readonly TriangleMesh cone = TrianglesOf(Raylib.GenMeshCone(0.5f, 1f, 10));
    private readonly TriangleMesh plane = TrianglesOf(Raylib.GenMeshPlane(1f, 1f, 1, 1));
    private readonly TriangleMesh pyramid = Pyramid();
    private readonly CapsuleTriangles capsules = new();

    /// <summary>The triangles of <paramref name="shape"/>, and the matrix (row vectors) that takes them to the shape's own space at <paramref name="size"/>.</summary>
    public TriangleMesh For(PrimitiveShape shape, Vector3 size, out Matrix4x4 toShape)
    {
        var fromBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        toShape = Matrix4x4.CreateScale(size);
        switch (shape)
        {
            case PrimitiveShape.Box:
                return box;
            case PrimitiveShape.Sphere:
                return sphere;
            case PrimitiveShape.Cylinder:
                toShape = fromBase * toShape;
                return cylinder;
            case PrimitiveShape.Cone:
                toShape = fromBase * toShape;
                return cone;
            case PrimitiveShape.Plane:
                return plane;
            case PrimitiveShape.Pyramid:
                return pyramid;
            default:
                toShape = Matrix4x4.CreateScale(size.X, size.X, size.Z);
                return capsules.For(size.X > 0f ? size.Y / size.X : 1f);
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

    /// <summary>The triangles of a generated mesh; the mesh itself is let go.</summary>
    private static unsafe TriangleMesh TrianglesOf(Mesh mesh)
    {
        var corners = new Vector3[mesh.TriangleCount * 3];
        for (var i = 0; i < corners.Length; i++)
        {
            var vertex = mesh.Indices is not null ? mesh.Indices[i] : i;
            corners[i] = new Vector3(mesh.Vertices[vertex * 3], mesh.Vertices[(vertex * 3) + 1], mesh.Vertices[(vertex * 3) + 2]);
        }

        Raylib.UnloadMesh(mesh);
        return TriangleMesh.FromCorners(corners);
    }
}
