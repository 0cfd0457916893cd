using System.Numerics;
using System.Runtime.InteropServices;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The shapes of a frame as one list of vertices, three a triangle, ready for the GPU. Every triangle
/// is placed in the world and lit here, flat, by a <see cref="FlatLight"/>: its face normal is turned
/// toward the viewer so the mirrored view cannot flip it, and its colour is that of the whole
/// triangle. Triangles keep the order they were added in, so what one draw call of a range shows is
/// what a call per shape showed. The vertices live outside the managed heap, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class ShapeVertices : IDisposable
{
    private Vector3[] placed = new Vector3[256];
    private ShapeVertex* vertices;
    private FlatLight light;
    private Vector3 eye;

    /// <summary>The vertices added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>How many vertices there is room for before the store grows.</summary>
    public int Capacity { get; private set; }

    /// <summary>The vertices added since <see cref="Begin"/>, in order; valid until the next add.</summary>
    public ReadOnlySpan<ShapeVertex> Written => new(vertices, Count);

    /// <summary>Starts a frame's vertices, lit by <paramref name="sunlight"/> and seen from <paramref name="viewer"/>.</summary>
    public void Begin(FlatLight sunlight, Vector3 viewer)
    {
        Count = 0;
        light = sunlight;
        eye = viewer;
    }

    /// <summary>
    /// Adds the triangles placed by <paramref name="toWorld"/> (row vectors) in <paramref name="paint"/>,
    /// lit unless <paramref name="unlit"/>, their corners first moved along y away from y = 0 by
    /// <paramref name="stretch"/>. <paramref name="oneSided"/> leaves out the faces turned away from
    /// the eye, which the view's culling would drop, so the GPU never sees them.
    /// </summary>
    public void Add(TriangleMesh mesh, Matrix4x4 toWorld, float stretch, Rgba paint, bool unlit, bool oneSided)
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
        var (r, g, b, a) = (ColourBytes.Of(paint.R), ColourBytes.Of(paint.G), ColourBytes.Of(paint.B), ColourBytes.Of(paint.A));
        var plain = ShapeVertex.Pack(r, g, b, a);
        var (red, green, blue) = (r / 255f, g / 255f, b / 255f);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var cornerA = placed[triangles[i]];
            var cornerB = placed[triangles[i + 1]];
            var cornerC = placed[triangles[i + 2]];
            var face = Vector3.Cross(cornerB - cornerA, cornerC - cornerA);
            var facing = Vector3.Dot(face, eye - cornerA);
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

                var brightness = light.Brightness(normal);
                colour = ShapeVertex.Pack(Channel(red * brightness), Channel(green * brightness), Channel(blue * brightness), a);
            }

            write[0] = new ShapeVertex(cornerA, colour);
            write[1] = new ShapeVertex(cornerB, colour);
            write[2] = new ShapeVertex(cornerC, colour);
            write += 3;
            Count += 3;
        }
    }

    /// <summary>Adds a flat disc on the ground plane at <paramref name="height"/>: a fan of triangles from its centre to <paramref name="rim"/> (unit points, closed: the last is the first), unlit.</summary>
    public void AddDisc(Vector3 center, float radius, float height, ReadOnlySpan<Vector2> rim, Rgba paint)
    {
        var segments = rim.Length - 1;
        Reserve(Count + (segments * 3));
        var write = vertices + Count;
        var colour = ShapeVertex.Pack(ColourBytes.Of(paint.R), ColourBytes.Of(paint.G), ColourBytes.Of(paint.B), ColourBytes.Of(paint.A));
        var middle = new Vector3(center.X, height, center.Z);
        for (var i = 0; i < segments; i++)
        {
            write[0] = new ShapeVertex(middle, colour);
            write[1] = new ShapeVertex(new Vector3(center.X + (rim[i].X * radius), height, center.Z + (rim[i].Y * radius)), colour);
            write[2] = new ShapeVertex(new Vector3(center.X + (rim[i + 1].X * radius), height, center.Z + (rim[i + 1].Y * radius)), colour);
            write += 3;
        }

        Count += segments * 3;
    }

    public void Dispose()
    {
        NativeMemory.Free(vertices);
        vertices = null;
        (Count, Capacity) = (0, 0);
    }

    /// <summary>A colour channel of 0..1 as a byte, rounded to the nearest, as the GPU writes it.</summary>
    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    /// <summary>Room for <paramref name="wanted"/> vertices, doubled when it runs out.</summary>
    private void Reserve(int wanted)
    {
        if (wanted <= Capacity)
        {
            return;
        }

        Capacity = Math.Max(wanted, Math.Max(Capacity * 2, 1 << 16));
        vertices = (ShapeVertex*)NativeMemory.Realloc(vertices, (nuint)(Capacity * sizeof(ShapeVertex)));
    }
}
