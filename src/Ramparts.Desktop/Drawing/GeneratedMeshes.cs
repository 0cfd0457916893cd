using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>The primitive shapes raylib makes (box, sphere, plane), taken as triangles; with a window open, since raylib hands each to the GPU as it makes it.</summary>
internal static class GeneratedMeshes
{
    /// <summary>Every primitive shape's triangles, the generated ones among them.</summary>
    public static ShapeGeometry Geometry() => new(
        TrianglesOf(Raylib.GenMeshCube(1f, 1f, 1f)),
        TrianglesOf(Raylib.GenMeshSphere(0.5f, 6, ShapeGeometry.Slices)),
        TrianglesOf(Raylib.GenMeshPlane(1f, 1f, 1, 1)));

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
