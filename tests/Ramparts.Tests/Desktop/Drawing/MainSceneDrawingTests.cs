/*
 * Plays a seeded game without a window until four seconds into its first level, then checks the
 * triangles that WorldShapes batches for it. The constructor brings the game to that state; Build
 * then collects the scene's drawables, takes the camera's view and batches the shapes. Each test
 * calls Build before it reads shapes, because the lists and vertices are filled there. What was
 * batched is compared with the drawables it came from, with shapes batched singly through Alone,
 * or with a later Build.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>The shipped Main scene's battle as the renderer batches it, read on purpose: the shipped templates and camera.</summary>
public sealed class MainSceneDrawingTests : IDisposable
{
    private const byte ShadowAlpha = 71;

    private readonly GameFixture game = new();
    private readonly SceneDrawables drawables = new();
    private readonly ShapeGeometry geometry = StandInMeshes.Geometry();
    private readonly WorldShapes shapes;
    /// <summary>
    /// A second vertex buffer, so that batching one shape by itself leaves the frame's vertices in
    /// shapes as they are.
    /// </summary>
    private readonly ShapeVertices single = new();

    public MainSceneDrawingTests()
    {
        shapes = new WorldShapes(geometry);
        game.Seed(1);
        game.SkipTheLesson();
        game.StartGame();
        game.StartLevelFromMenu();

        // The first wave on the road, the castle's units on their fields.
        game.StepSeconds(4f);
    }

    /// <summary>
    /// Looked up on each read among the cameras last collected, so drawables.Collect must have run
    /// first.
    /// </summary>
    private Camera Camera => Camera.MainOf(drawables.Cameras)!;

    public void Dispose()
    {
        single.Dispose();
        shapes.Dispose();
        game.Dispose();
    }

    [Fact]
    public void EveryShapeInViewIsBatchedWithExactlyItsFacesTurnedToTheEye()
    {
        var view = Build();
        var inView = 0;
        var run = new List<ShapeVertex>();
        foreach (var renderer in shapes.Opaque)
        {
            // The shape is batched twice, once without the faces turned away and once whole; the
            // whole set gives the count expected of the first.
            var kept = Alone(renderer, view, oneSided: true);
            var all = Alone(renderer, view, oneSided: false);
            run.AddRange(kept);
            // Three vertices make a triangle: 12 kept vertices must match four triangles of the
            // whole set that face the eye.
            Assert.Equal(DrawnTriangle.Of(all).Count(triangle => triangle.FacesToward(view.Eye)), kept.Length / 3);
            if (InView(renderer) && Solid(renderer.Size))
            {
                inView++;
                Assert.True(kept.Length > 0, $"{renderer.Owner.Name} is in view but nothing of it is batched");
            }
        }

        // The opaque run is each shape's own triangles, one shape after the other in the order found.
        Assert.True(inView > 100, $"only {inView} shapes in view");
        Assert.Equal(run.Select(vertex => (vertex.Position, vertex.Colour)), shapes.Vertices.Written[..shapes.OpaqueCount].ToArray().Select(vertex => (vertex.Position, vertex.Colour)));
    }

    [Fact]
    public void TheBattleIsBatchedOpaqueFirstInTheOrderFoundThenTheShadows()
    {
        Build();

        Assert.Equal(drawables.Shapes.Where(renderer => renderer.Material.Color.A >= 1f), shapes.Opaque);
        var written = shapes.Vertices.Written.ToArray();
        Assert.All(written[..shapes.OpaqueCount], vertex => Assert.Equal(255, vertex.Alpha));
        // The count stops at the first vertex that is no shadow's, so the sum at the end of the
        // test also proves that nothing follows the shadows.
        var shadowVertices = written[shapes.OpaqueCount..].TakeWhile(vertex => vertex.Alpha == ShadowAlpha && vertex.Position.Y == 0.02f).Count();
        Assert.True(drawables.Shadows.Count > 10, $"only {drawables.Shadows.Count} shadows");
        // A shadow may take 8 to 16 triangles of three vertices: 11 shadows give 264 to 528
        // vertices.
        Assert.InRange(shadowVertices, drawables.Shadows.Count * 8 * 3, drawables.Shadows.Count * 16 * 3);

        // The shipped battlefield shows no see-through shape: the blended run is the shadows' alone.
        Assert.Empty(shapes.SeeThrough);
        Assert.Equal(written.Length, shapes.OpaqueCount + shadowVertices);
    }

    [Fact]
    public void EveryTriangleOfTheBattleHasOneColour()
    {
        Build();

        var written = shapes.Vertices.Written.ToArray();
        for (var i = 0; i < written.Length; i += 3)
        {
            Assert.True(written[i].Colour == written[i + 1].Colour && written[i].Colour == written[i + 2].Colour, $"triangle {i / 3} is not of one colour");
        }
    }

    [Fact]
    public void TheSameFrameIsBatchedTheSameAgainAndTheNextKeepsTheOrder()
    {
        Build();
        // Copied out, because the next Build works on the same shapes object and the comparison
        // needs this frame's values.
        var first = (shapes.Opaque.ToArray(), shapes.SeeThrough.ToArray(), shapes.Vertices.Written.ToArray().Select(vertex => (vertex.Position, vertex.Colour)).ToArray());

        Build();

        Assert.Equal(first.Item1, shapes.Opaque);
        Assert.Equal(first.Item2, shapes.SeeThrough);
        Assert.Equal(first.Item3, shapes.Vertices.Written.ToArray().Select(vertex => (vertex.Position, vertex.Colour)));

        // A frame later figures have moved, come or gone, but the shapes of both frames keep their order.
        game.Step();
        Build();
        var next = shapes.Opaque.ToArray();
        var kept = next.Intersect(first.Item1).ToArray();
        Assert.True(kept.Length > 100, $"only {kept.Length} shapes in both frames");
        // Intersect keeps the order of the sequence it is called on. Frames A, B, C and A, C, D
        // both give A, C; had the second held C before A, the two sides would differ.
        Assert.Equal(first.Item1.Intersect(next), kept);
    }

    /// <summary>
    /// At least two axes need extent for a shape to have a face: 1 x 0 x 1 passes, 1 x 0 x 0 does
    /// not.
    /// </summary>
    private static bool Solid(Vector3 size) => (size.X > 0f ? 1 : 0) + (size.Y > 0f ? 1 : 0) + (size.Z > 0f ? 1 : 0) >= 2;

    private FrameView Build()
    {
        // Collecting comes first, since Camera reads the collected cameras and the batch needs
        // both.
        drawables.Collect(game.Scene);
        var view = FrameView.Of(Camera);
        shapes.Build(drawables, view);
        return view;
    }

    /// <summary>Whether the shape's centre shows on the screen.</summary>
    private bool InView(MeshRenderer renderer)
    {
        var point = Camera.WorldToScreenPoint(renderer.Placement.Translation);
        var screen = game.Scene.Screen;
        // The depth is checked as well, because a point behind the camera can still project to a
        // place within the screen.
        return point.Z > Camera.Near && point.X >= 0f && point.X <= screen.Width && point.Y >= 0f && point.Y <= screen.Height;
    }

    /// <summary>The shape's vertices batched by themselves, as the frame batches them.</summary>
    private ShapeVertex[] Alone(MeshRenderer renderer, in FrameView view, bool oneSided)
    {
        var placement = renderer.Placement;
        var mesh = geometry.For(renderer.Shape, renderer.Size, view.ShowsSmall(renderer.Size, placement), out var toShape, out var stretch);
        single.Begin(FlatLight.Sun, view.Eye);
        // toShape stands on the left so that it applies before the placement.
        single.Add(mesh, toShape * placement, stretch, renderer.Material.Color, renderer.Material.Glows, oneSided);
        return single.Written.ToArray();
    }
}
