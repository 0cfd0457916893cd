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
        var numbers = new Dictionary<Vector3, int>();
        var unique = new List<Vector3>();
        var triangles = new int[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            if (!numbers.TryGetValue(corners[i], out var number))
            {
                number = unique.Count;
                numbers.Add(corners[i], number);
                unique.Add(corners[i]);
            }

            triangles[i] = number;
        }

        return new TriangleMesh([.. unique], triangles);
    }
}
