/*
 * Draws a scene in ordered passes between BeginWorld, which loads the camera's matrices, and
 * EndWorld, which sets the render state back for 2D drawing. Solid shapes go first and write
 * depth; shadows, see-through shapes, lines and particles are then tested against that depth
 * without writing their own. Shapes and shadow discs share one material, so its paint has to be
 * set before the mesh that uses it is drawn. The lists are scratch space kept between frames,
 * which ties an instance to one Draw at a time.
 */
using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;
using EngineMaterial = Ramparts.Engine.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Ramparts.Desktop;

/// <summary>
/// Draws the 3D part of a scene through the engine camera's own matrices, so that what is seen is
/// what a ray from the camera hits: opaque shapes, dark blobs under animated figures, see-through
/// shapes far to near, line renderers, particles and, when asked, diagnostic lines.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    // rlgl's cull modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
    private const float Ambient = 0.45f;
    private static readonly Rgba ShadowColor = new(0f, 0f, 0f, 0.28f);

    private readonly LitShader shader = new();
    private readonly PrimitiveMeshes meshes = new();
    private readonly BillboardRenderer billboards = new();
    private readonly RaylibMaterial material;
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = [];
    private readonly List<Animator> figures = [];
    private readonly List<MeshRenderer> figureParts = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<ParticleSystem> particleSystems = [];

    /// <summary>
    /// The default material takes raylib's default texture, so the window must be open before this
    /// runs. The lit shader replaces the default one here, once, for every mesh drawn with the
    /// material.
    /// </summary>
    public WorldRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(Scene scene, Camera camera, bool showDiagnostics)
    {
        var eye = camera.Transform.Position;
        BeginWorld(camera);
        shader.SetLight(LightDirection, eye, Ambient);

        // Hides the faces raylib counts as front and shows the others, the reverse of its default;
        // EndWorld puts the default back.
        Rlgl.SetCullFace(CullFront);
        renderers.Clear();
        scene.FindAll(renderers);
        seeThrough.Clear();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            if (renderer.Material.Color.A < 1f)
            {
                // The squared distance sorts in the same order as the distance itself, so no root
                // is taken. It runs to the shape's origin, not to its nearest point.
                seeThrough.Add((renderer, Vector3.DistanceSquared(eye, renderer.Placement.Translation)));
            }
            else
            {
                DrawShape(renderer);
            }
        }

        // From here on both sides of a surface show, and nothing writes depth: a see-through
        // surface must not hide another one drawn after it. Solid shapes still cover what lies
        // behind them, as the depth test stays on.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(scene);
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, _) in seeThrough)
        {
            DrawShape(renderer);
        }

        DrawLinesAndParticles(scene, camera, eye);
        if (showDiagnostics)
        {
            BillboardRenderer.DrawDiagnostics(DebugLines.Showing());
        }

        EndWorld();
    }

    public void Dispose()
    {
        // Frees only the map array. Raylib's UnloadMaterial would unload the shader as well, which
        // the LitShader disposes of itself.
        Raylib.MemFree(material.Maps);
        billboards.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    /// <summary>Flushes the 2D batch and loads the camera's projection and view in place of raylib's own.</summary>
    private static void BeginWorld(Camera camera)
    {
        // What is already queued must be drawn under the old matrices, because rlgl applies the
        // matrices in force when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps a translation in the fourth row and raylib in the fourth column,
        // hence the transpose here and at every mesh drawn.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    private static void EndWorld()
    {
        // The flush comes first so that queued lines and particles are still drawn with the
        // camera's matrices and without depth writes. The projection returns from the stack; the
        // model-view was not saved and is left as identity.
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

    private void DrawShape(MeshRenderer renderer)
    {
        // Room for three pieces, the most a shape may be made of; count tells how many were filled
        // in.
        Span<(Mesh Mesh, Matrix4x4 ToShape)> pieces = stackalloc (Mesh, Matrix4x4)[3];
        var count = meshes.Pieces(renderer.Shape, renderer.Size, pieces);
        var placement = renderer.Placement;
        SetPaint(renderer.Material);
        for (var i = 0; i < count; i++)
        {
            // Row-vector order: the piece is first put in its place within the shape, then the
            // shape in the world.
            Raylib.DrawMesh(pieces[i].Mesh, material, Matrix4x4.Transpose(pieces[i].ToShape * placement));
        }
    }

    private void SetPaint(EngineMaterial paint) => SetPaint(paint.Color, paint.Glows);

    private void SetPaint(Rgba color, bool unlit)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        shader.SetUnlit(unlit);
    }

    /// <summary>A dark disc on the ground under each animated figure, as wide as the figure's shapes reach.</summary>
    private void DrawShadows(Scene scene)
    {
        figures.Clear();
        scene.FindAll(figures);
        SetPaint(ShadowColor, unlit: true);
        foreach (var figure in figures)
        {
            if (!figure.IsActiveAndEnabled)
            {
                continue;
            }

            var feet = figure.Transform.Position;
            var radius = FigureRadius(figure, feet);
            if (radius > 0f)
            {
                // The scale is a diameter, so the disc mesh is taken as one unit wide: a radius of
                // 0.9 scales it by 1.8. The lift of 0.02 keeps it from flickering against ground
                // at the height of the feet.
                var disc = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(feet.X, feet.Y + 0.02f, feet.Z);
                Raylib.DrawMesh(meshes.Disc, material, Matrix4x4.Transpose(disc));
            }
        }
    }

    /// <summary>
    /// Farthest horizontal reach of the figure's active parts, planes left out, shrunk to 90% and
    /// capped at 2. A part 1 wide whose centre is 0.5 away reaches 1, giving 0.9; without parts the
    /// result is 0 and no disc is drawn.
    /// </summary>
    private float FigureRadius(Animator figure, Vector3 feet)
    {
        figureParts.Clear();
        figure.Owner.FindAllInDescendants(figureParts);
        var reach = 0f;
        foreach (var part in figureParts)
        {
            if (!part.IsActiveAndEnabled || part.Shape == PrimitiveShape.Plane)
            {
                continue;
            }

            var placement = part.Placement;
            var centre = placement.Translation - feet;
            // Horizontal length of the part's own X axis, so turning about the vertical leaves the
            // width unchanged.
            var widthScale = new Vector2(placement.M11, placement.M13).Length();
            var depthScale = new Vector2(placement.M31, placement.M33).Length();
            var halfWidth = 0.5f * MathF.Max(part.Size.X * widthScale, part.Size.Z * depthScale);
            reach = MathF.Max(reach, new Vector2(centre.X, centre.Z).Length() + halfWidth);
        }

        return MathF.Min(reach * 0.9f, 2f);
    }

    private void DrawLinesAndParticles(Scene scene, Camera camera, Vector3 eye)
    {
        Rlgl.DrawRenderBatchActive();
        lines.Clear();
        scene.FindAll(lines);
        foreach (var line in lines)
        {
            if (line.IsActiveAndEnabled)
            {
                BillboardRenderer.DrawLine(line.Points, line.Width, line.FirstColor, line.LastColor, eye);
            }
        }

        particleSystems.Clear();
        scene.FindAll(particleSystems);
        foreach (var system in particleSystems)
        {
            if (system.IsActiveAndEnabled)
            {
                billboards.DrawParticles(system.Particles, camera.Transform.Right, camera.Transform.Up);
            }
        }
    }
}
