using System.Numerics;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>A drawn triangle as the batch holds it: its corners in the world and the colour of its first corner.</summary>
internal readonly record struct DrawnTriangle(Vector3 A, Vector3 B, Vector3 C, ShapeVertex First)
{
    public Vector3 Face => Vector3.Cross(B - A, C - A);

    /// <summary>The triangles of a run of vertices, three by three.</summary>
    public static DrawnTriangle[] Of(ReadOnlySpan<ShapeVertex> vertices)
    {
        var triangles = new DrawnTriangle[vertices.Length / 3];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new DrawnTriangle(vertices[3 * i].Position, vertices[(3 * i) + 1].Position, vertices[(3 * i) + 2].Position, vertices[3 * i]);
        }

        return triangles;
    }

    public bool FacesToward(Vector3 eye) => Vector3.Dot(Face, eye - A) >= 0f;
}
