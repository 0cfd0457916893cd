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

    private readonly Func<Vector3, float, bool> showsSmallAt;

    // This frame's view: where the camera looks, and how many pixels a world unit spans at a depth of 1.
    private Vector3 eye;
    private Vector3 forward;
    private float pixelsAtUnitDepth;

    public WorldRenderer() => showsSmallAt = ShowsSmallAt;

    public void Draw(SceneDrawables drawables, Camera camera, bool showDiagnostics)
    {
        eye = camera.Transform.Position;
        forward = camera.Transform.Forward;
        pixelsAtUnitDepth = camera.Scene.Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Angles.RadiansPerDegree);
        BeginWorld(camera);

        // Opaque shapes in the order found, then the ground shadows, then the see-through shapes far to near, in one buffer.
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
        ShadowDiscs.Add(shapes, drawables.Shadows, ShadowColor, showsSmallAt);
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
        shapes.Draw(opaque, shapes.Count - opaque);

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
        var placement = renderer.Placement;
        var mesh = geometry.For(renderer.Shape, renderer.Size, ShowsSmall(renderer.Size, placement), out var toShape, out var stretch);
        shapes.Add(mesh, toShape * placement, stretch, renderer.Material.Color.ToColor(), renderer.Material.Glows, oneSided);
    }

    /// <summary>Whether a shape of <paramref name="size"/> placed so spans fewer than <see cref="ShapeGeometry.SmallPixels"/> on the screen.</summary>
    private bool ShowsSmall(Vector3 size, in Matrix4x4 placement) => ShowsSmallAt(placement.Translation, MathF.Max(
        size.X * new Vector3(placement.M11, placement.M12, placement.M13).Length(),
        MathF.Max(size.Y * new Vector3(placement.M21, placement.M22, placement.M23).Length(), size.Z * new Vector3(placement.M31, placement.M32, placement.M33).Length())));

    /// <summary>Whether something <paramref name="across"/> world units wide at <paramref name="point"/> spans fewer than <see cref="ShapeGeometry.SmallPixels"/> on the screen.</summary>
    private bool ShowsSmallAt(Vector3 point, float across)
    {
        var depth = Vector3.Dot(point - eye, forward);
        return depth > 0f && across * pixelsAtUnitDepth < ShapeGeometry.SmallPixels * depth;
    }

    private void DrawLinesAndParticles(SceneDrawables drawables, Camera camera)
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
