using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Draws the 3D part of a scene through the engine camera's own matrices, so that what is seen is
/// what a ray from the camera hits: opaque shapes, dark blobs on the ground under figures, see-through
/// shapes far to near, line renderers, particles (those that glow added as light, after the others)
/// and, when asked, diagnostic lines. Particles meant to show over the interface wait for
/// <see cref="DrawOverInterface"/>.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // rlgl's cull modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Sunlight from high up behind the viewer's left shoulder: the faces toward the camera are lit, and the two sides of every shape differ.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.7f));
    private const float Ambient = 0.5f;
    private static readonly Rgba ShadowColor = new(0f, 0f, 0f, 0.28f);

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly ShapeGeometry geometry = new();
    private readonly ShapeBatch shapes = new();
    private readonly BillboardRenderer billboards = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new(1024);

    public void Draw(SceneDrawables drawables, Camera camera, bool showDiagnostics)
    {
        var eye = camera.Transform.Position;
        BeginWorld(camera);

        // Opaque shapes in the order found, then the see-through ones far to near, in one buffer.
        shapes.Begin(LightDirection, eye, Ambient);
        seeThrough.Clear();
        foreach (var renderer in drawables.Shapes)
        {
            if (renderer.Material.Color.A < 1f)
            {
                seeThrough.Add((renderer, Vector3.DistanceSquared(eye, renderer.Placement.Translation)));
            }
            else
            {
                AddShape(renderer, oneSided: true);
            }
        }

        var opaque = shapes.Count;
        seeThrough.Sort(FarthestFirst);
        foreach (var (renderer, _) in seeThrough)
        {
            AddShape(renderer, oneSided: false);
        }

        shapes.Upload();
        Rlgl.SetCullFace(CullFront);

        // Opaque paint needs no blending, and skipping it spares reading back every pixel. The driver
        // may draw these shapes while the rest of the frame is made.
        Rlgl.DisableColorBlend();
        shapes.Draw(0, opaque);
        Rlgl.EnableColorBlend();
        GpuFlush.Now();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        ShadowDiscs.Draw(drawables.Shadows, ShadowColor);
        shapes.Draw(opaque, shapes.Count - opaque);

        DrawLinesAndParticles(drawables, camera, eye);
        if (showDiagnostics)
        {
            BillboardRenderer.DrawDiagnostics(camera.Scene.DebugLines.Showing());
        }

        EndWorld();
    }

    /// <summary>The particles that show over the interface, drawn through the camera after the canvases.</summary>
    public void DrawOverInterface(SceneDrawables drawables, Camera camera)
    {
        if (!drawables.Particles.Exists(static system => system.DrawnOverInterface))
        {
            return;
        }

        BeginWorld(camera);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(drawables, camera, overInterface: true);
        EndWorld();
    }

    public void Dispose()
    {
        billboards.Dispose();
        shapes.Dispose();
    }

    /// <summary>Flushes the 2D batch and loads the camera's projection and view in place of raylib's own.</summary>
    private static void BeginWorld(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    private static void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void AddShape(MeshRenderer renderer, bool oneSided)
    {
        var mesh = geometry.For(renderer.Shape, renderer.Size, out var toShape);
        shapes.Add(mesh, toShape * renderer.Placement, renderer.Material.Color.ToColor(), renderer.Material.Glows, oneSided);
    }

    private void DrawLinesAndParticles(SceneDrawables drawables, Camera camera, Vector3 eye)
    {
        // Lines show the player's gesture and routes: drawn over everything, so no tower hides them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in drawables.Lines)
        {
            BillboardRenderer.DrawLine(line.Points, line.Width, line.FirstColor, line.LastColor, eye);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        DrawParticles(drawables, camera, overInterface: false);
    }

    /// <summary>The particle systems of one layer: plain ones first, then the glowing ones added over them as light.</summary>
    private void DrawParticles(SceneDrawables drawables, Camera camera, bool overInterface)
    {
        var (right, up) = (camera.Transform.Right, camera.Transform.Up);
        foreach (var system in drawables.Particles)
        {
            if (system.DrawnOverInterface == overInterface && !system.Glows)
            {
                billboards.DrawParticles(system.Particles, right, up);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var system in drawables.Particles)
        {
            if (system.DrawnOverInterface == overInterface && system.Glows)
            {
                billboards.DrawParticles(system.Particles, right, up);
            }
        }

        Raylib.EndBlendMode();
    }
}
