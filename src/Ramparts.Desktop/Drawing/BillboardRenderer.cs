using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Draws camera-facing geometry through rlgl's batch: line renderers as strips of quads, particles as
/// soft round dots, and diagnostic lines. The world view must be loaded and culling switched off.
/// </summary>
internal sealed class BillboardRenderer : IDisposable
{
    private readonly Texture2D dot;

    public BillboardRenderer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>A line of <paramref name="width"/> world units through the points, its colour blending from start to end (see <see cref="LineStrip"/>).</summary>
    public static void DrawLine(ReadOnlySpan<Vector3> points, float width, Rgba startColor, Rgba endColor, Vector3 eye)
    {
        if (points.Length < 2)
        {
            return;
        }

        var strip = new LineStrip(points, width, eye);
        Rlgl.Begin((int)DrawMode.Quads);
        while (strip.Next(out var quad))
        {
            var fromColor = Rgba.Lerp(startColor, endColor, quad.FromShare).ToColor();
            var toColor = Rgba.Lerp(startColor, endColor, quad.ToShare).ToColor();
            Vertex(quad.A, fromColor);
            Vertex(quad.B, fromColor);
            Vertex(quad.C, toColor);
            Vertex(quad.D, toColor);
        }

        Rlgl.End();
    }

    /// <summary>Diagnostic segments as thin lines.</summary>
    public static void DrawDiagnostics(ReadOnlySpan<DebugLine> lines)
    {
        foreach (var line in lines)
        {
            Raylib.DrawLine3D(line.From, line.To, line.Color.ToColor());
        }
    }

    /// <summary>Live particles as round dots facing the camera, whose right and up are given in world space.</summary>
    public void DrawParticles(ReadOnlySpan<Particle> particles, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (particles.IsEmpty)
        {
            return;
        }

        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var particle in particles)
        {
            var color = particle.Color.ToColor();
            var right = cameraRight * (particle.Size * 0.5f);
            var up = cameraUp * (particle.Size * 0.5f);
            var centre = particle.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            TexturedVertex(centre - right - up, 0f, 1f);
            TexturedVertex(centre + right - up, 1f, 1f);
            TexturedVertex(centre + right + up, 1f, 0f);
            TexturedVertex(centre - right + up, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    private static void Vertex(Vector3 position, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static void TexturedVertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
