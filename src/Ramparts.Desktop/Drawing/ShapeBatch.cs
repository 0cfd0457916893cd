using System.Numerics;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// A frame's <see cref="ShapeVertices"/> in one GPU vertex buffer, drawn in a few calls rather than
/// one a shape, by the <see cref="PaintedShader"/>: the vertices carry their lit colours already.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    // GL's component types.
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // raylib's attribute locations of vertexPosition and vertexColor.
    private const uint PositionAttribute = 0;
    private const uint ColourAttribute = 3;

    private readonly PaintedShader shader = new();
    private uint vertexArray;
    private uint vertexBuffer;
    private int bufferCapacity;

    /// <summary>Sends the frame's vertices to the GPU; before <see cref="Draw"/>.</summary>
    public void Upload(ShapeVertices vertices)
    {
        if (vertices.Count == 0)
        {
            return;
        }

        if (bufferCapacity < vertices.Count)
        {
            MakeBuffer(vertices.Capacity);
        }

        fixed (ShapeVertex* first = vertices.Written)
        {
            Rlgl.UpdateVertexBuffer(vertexBuffer, first, vertices.Count * sizeof(ShapeVertex), 0);
        }
    }

    /// <summary>Draws <paramref name="vertexCount"/> of the uploaded vertices from <paramref name="first"/>, through the loaded view and projection.</summary>
    public void Draw(int first, int vertexCount)
    {
        if (vertexCount == 0)
        {
            return;
        }

        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.MvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(first, vertexCount);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        FreeBuffer();
        shader.Dispose();
    }

    private void MakeBuffer(int vertexCount)
    {
        FreeBuffer();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCount * sizeof(ShapeVertex), true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, sizeof(ShapeVertex), 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(ColourAttribute, 4, GlUnsignedByte, true, sizeof(ShapeVertex), sizeof(Vector3));
        Rlgl.EnableVertexAttribute(ColourAttribute);
        Rlgl.DisableVertexArray();
        bufferCapacity = vertexCount;
    }

    private void FreeBuffer()
    {
        if (vertexArray != 0)
        {
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            Rlgl.UnloadVertexArray(vertexArray);
            (vertexArray, vertexBuffer, bufferCapacity) = (0, 0, 0);
        }
    }
}
