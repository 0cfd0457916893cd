using System.Numerics;

namespace Ramparts.Desktop.Drawing;

/// <summary>A shape's triangles as its corners, each once, and three corner numbers a triangle.</summary>
internal sealed class TriangleMesh
{
    private TriangleMesh(Vector3[] corners, int[] triangles)
    {
        Corners = corners;
        Triangles = triangles;
    }

    public Vector3[] Corners { get; }

    public int[] Triangles { get; }

    /// <summary>The mesh of triangles given by their corners, three by three; corners at the same point become one.</summary>
    public static TriangleMesh FromCorners(ReadOnlySpan<Vector3> corners)
    {
        var unique = new Vector3[corners.Length];
        var uniqueCount = 0;
        var triangles = new int[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            // A plain search: a shape has a few hundred corners, and this runs once per shape at start-up.
            var number = unique.AsSpan(0, uniqueCount).IndexOf(corners[i]);
            if (number < 0)
            {
                number = uniqueCount++;
                unique[number] = corners[i];
            }

            triangles[i] = number;
        }

        return new TriangleMesh(unique[..uniqueCount], triangles);
    }
}
