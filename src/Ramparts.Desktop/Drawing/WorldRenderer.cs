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

    private readonly WorldShapes shapes = new(GeneratedMeshes.Geometry());
    private readonly ShapeBatch batch = new();
    private readonly BillboardRenderer billboards = new();

    // This frame's view: where the camera stands and looks.
    private FrameView view;

    public void Draw(SceneDrawables drawables, Camera camera, bool showDiagnostics)
    {
        view = FrameView.Of(camera);
        BeginWorld(camera);
        shapes.Build(drawables, view);
        batch.Upload(shapes.Vertices);
        Rlgl.SetCullFace(CullFront);

        // Opaque paint needs no blending, and skipping it spares reading back every pixel. The driver
        // may draw these shapes while the rest of the frame is made.
        Rlgl.DisableColorBlend();
        batch.Draw(0, shapes.OpaqueCount);
        Rlgl.EnableColorBlend();
        GpuFlush.Now();

        // The ground shadows and the see-through shapes, over the opaque ones.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        batch.Draw(shapes.OpaqueCount, shapes.Vertices.Count - shapes.OpaqueCount);

        DrawLinesAndParticles(drawables, camera);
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
        batch.Dispose();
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

    private void DrawLinesAndParticles(SceneDrawables drawables, Camera camera)
    {
        // Lines show the player's gesture and routes: drawn over everything, so no tower hides them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in drawables.Lines)
        {
            BillboardRenderer.DrawLine(line.Points, line.Width, line.FirstColor, line.LastColor, view.Eye);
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
