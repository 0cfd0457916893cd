using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The shapes of a frame as one vertex buffer, drawn in a few calls rather than one each. Every
/// triangle is placed in the world and lit here, flat: one directional light with an ambient term, its
/// face normal turned toward the camera so the mirrored view cannot flip it. Its colour is that of
/// the whole triangle, so the shader only passes it on. Triangles keep the order they were added in,
/// so what one draw call of a range shows is what a call per shape showed.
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
    private Vector3[] placed = new Vector3[256];
    private Vertex* vertices;
    private int capacity;
    private uint vertexArray;
    private uint vertexBuffer;
    private int bufferCapacity;
    private Vector3 towardLight;
    private Vector3 eye;
    private float ambient;

    /// <summary>The vertices added since <see cref="Begin"/>, three a triangle.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a frame's batch with its light: the direction it shines in, the viewer's position and the ambient share (0..1).</summary>
    public void Begin(Vector3 lightDirection, Vector3 cameraPosition, float ambientShare)
    {
        Count = 0;
        towardLight = -Vector3.Normalize(lightDirection);
        eye = cameraPosition;
        ambient = ambientShare;
    }

    /// <summary>
    /// Adds the triangles placed by <paramref name="toWorld"/> (row vectors) in <paramref name="paint"/>,
    /// lit unless <paramref name="unlit"/>, their corners first moved along y away from y = 0 by
    /// <paramref name="stretch"/>. <paramref name="oneSided"/> leaves out the faces that the view's
    /// culling would drop (those turned away from the eye), so the GPU never sees them.
    /// </summary>
    public void Add(TriangleMesh mesh, Matrix4x4 toWorld, float stretch, Color paint, bool unlit, bool oneSided)
    {
        var triangles = mesh.Triangles;
        Reserve(Count + triangles.Length);
        if (placed.Length < mesh.Corners.Length)
        {
            placed = new Vector3[mesh.Corners.Length];
        }

        for (var i = 0; i < mesh.Corners.Length; i++)
        {
            var corner = mesh.Corners[i];
            if (stretch != 0f)
            {
                corner.Y += corner.Y < 0f ? -stretch : stretch;
            }

            placed[i] = Vector3.Transform(corner, toWorld);
        }

        var write = vertices + Count;
        var plain = Pack(paint.R, paint.G, paint.B, paint.A);
        var (red, green, blue) = (paint.R / 255f, paint.G / 255f, paint.B / 255f);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = placed[triangles[i]];
            var b = placed[triangles[i + 1]];
            var c = placed[triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var facing = Vector3.Dot(face, eye - a);
            if (oneSided && facing < 0f)
            {
                continue;
            }

            var area = face.Length();
            if (!(area > 0f))
            {
                // No pixel shows a triangle without area.
                continue;
            }

            var colour = plain;
            if (!unlit)
            {
                var normal = face / area;
                if (facing < 0f)
                {
                    normal = -normal;
                }

                var light = (ambient * (0.8f + (0.2f * normal.Y))) + ((1f - ambient) * MathF.Max(Vector3.Dot(normal, towardLight), 0f));
                colour = Pack(Channel(red * light), Channel(green * light), Channel(blue * light), paint.A);
            }

            write[0] = new Vertex(a, colour);
            write[1] = new Vertex(b, colour);
            write[2] = new Vertex(c, colour);
            write += 3;
            Count += 3;
        }
    }

    /// <summary>Adds a flat disc on the ground plane at <paramref name="height"/>: a fan of triangles from its centre to <paramref name="rim"/> (unit points, closed: the last is the first), unlit.</summary>
    public void AddDisc(Vector3 center, float radius, float height, ReadOnlySpan<Vector2> rim, Color paint)
    {
        var segments = rim.Length - 1;
        Reserve(Count + (segments * 3));
        var write = vertices + Count;
        var colour = Pack(paint.R, paint.G, paint.B, paint.A);
        var middle = new Vector3(center.X, height, center.Z);
        for (var i = 0; i < segments; i++)
        {
            write[0] = new Vertex(middle, colour);
            write[1] = new Vertex(new Vector3(center.X + (rim[i].X * radius), height, center.Z + (rim[i].Y * radius)), colour);
            write[2] = new Vertex(new Vector3(center.X + (rim[i + 1].X * radius), height, center.Z + (rim[i + 1].Y * radius)), colour);
            write += 3;
        }

        Count += segments * 3;
    }

    /// <summary>Sends the frame's vertices to the GPU; before <see cref="Draw"/>.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        if (bufferCapacity < Count)
        {
            MakeBuffer(capacity);
        }

        Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, Count * sizeof(Vertex), 0);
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
        NativeMemory.Free(vertices);
        vertices = null;
        shader.Dispose();
    }

    /// <summary>A colour channel of 0..1 as a byte, rounded to the nearest, as the GPU writes it.</summary>
    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    private static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    /// <summary>Room for <paramref name="wanted"/> vertices, doubled when it runs out.</summary>
    private void Reserve(int wanted)
    {
        if (wanted <= capacity)
        {
            return;
        }

        capacity = Math.Max(wanted, Math.Max(capacity * 2, 1 << 16));
        vertices = (Vertex*)NativeMemory.Realloc(vertices, (nuint)(capacity * sizeof(Vertex)));
    }

    private void MakeBuffer(int vertexCount)
    {
        FreeBuffer();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCount * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(ColourAttribute, 4, GlUnsignedByte, true, sizeof(Vertex), sizeof(Vector3));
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

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 position, uint colour)
    {
        public readonly Vector3 Position = position;
        public readonly uint Colour = colour;
    }
}
