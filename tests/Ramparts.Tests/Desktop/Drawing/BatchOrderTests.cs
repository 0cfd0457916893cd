/*
 * Checks how WorldShapes turns a scene into one frame's batch: which renderers are taken, in what
 * order, and which vertices are written for them. The tests place shapes, ground shadows and the
 * camera through one SceneRig, call Build, then read the Opaque and SeeThrough lists and the
 * vertex buffer. In that buffer the first OpaqueCount vertices are the opaque ones, and the
 * blended ones follow. The same WorldShapes is filled again by a later Build in the same test, so
 * results to be compared must be copied first.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>A frame's shapes in the order the renderer draws them: opaque in the order found, the ground shadows, then the see-through ones far to near.</summary>
public sealed class BatchOrderTests : IDisposable
{
    private const byte ShadowAlpha = 71;

    private readonly SceneRig world = new();
    private readonly SceneDrawables drawables = new();
    private readonly WorldShapes shapes = new(StandInMeshes.Geometry());
    private readonly Camera camera;

    /// <summary>
    /// From (0, 10, -10) a pitch of 45 degrees aims the view at the world's origin, so a shape with
    /// a larger z lies further from the eye.
    /// </summary>
    public BatchOrderTests()
    {
        // Looking down the +z axis from above, as the battlefield's camera does.
        camera = world.Add<Camera>("camera", new Vector3(0f, 10f, -10f), Rotation.FromEuler(new Vector3(45f, 0f, 0f)));
    }

    public void Dispose() => shapes.Dispose();

    [Fact]
    public void OpaqueShapesComeFirstInTheOrderFoundThenShadowsThenSeeThroughFarToNear()
    {
        // The glasses are made near, far, middle, which is neither sorted order, so the list can
        // only come out right by sorting. Their distances from the eye are about 12.8, 24.2 and
        // 17.2. Three different alphas let the order be read again from the vertices.
        var near = Shape("near glass", new Vector3(0f, 0f, -2f), new Rgba(1f, 0f, 0f, 0.3f));
        var wall = Shape("wall", new Vector3(0f, 0f, 8f), Rgba.White);
        var far = Shape("far glass", new Vector3(0f, 0f, 12f), new Rgba(0f, 1f, 0f, 0.5f));
        var tower = Shape("tower", new Vector3(3f, 0f, 0f), Rgba.Red);
        var middle = Shape("middle glass", new Vector3(0f, 0f, 4f), new Rgba(0f, 0f, 1f, 0.7f));
        world.Add<GroundShadow>("figure", new Vector3(1f, 0f, 1f));

        Build();

        Assert.Equal([wall, tower], shapes.Opaque);
        Assert.Equal([far, middle, near], shapes.SeeThrough.Select(entry => entry.Renderer));
        var written = shapes.Vertices.Written.ToArray();
        Assert.All(written[..shapes.OpaqueCount], vertex => Assert.Equal(255, vertex.Alpha));
        // Distinct yields values in the order they first appear, so the runs of vertices shrink to
        // one alpha per shadow or shape, in drawing order.
        var blended = written[shapes.OpaqueCount..].Select(vertex => vertex.Alpha).Distinct();
        Assert.Equal([ShadowAlpha, Alpha(far), Alpha(middle), Alpha(near)], blended);
    }

    [Fact]
    public void TheSeeThroughOrderFollowsTheEye()
    {
        var first = Shape("first", new Vector3(0f, 0f, 0f), Rgba.White.WithAlpha(0.5f));
        var second = Shape("second", new Vector3(0f, 0f, 6f), Rgba.White.WithAlpha(0.5f));
        Build();
        // ToArray runs the query now; left lazy, it would read the list as the second Build leaves
        // it.
        var fromTheFront = shapes.SeeThrough.Select(entry => entry.Renderer).ToArray();

        // The eye moves to the other side and looks back along -z: the shape at z = 0 is now 16
        // away along z and the one at z = 6 only 10, so the order must turn round.
        camera.Transform.LocalPosition = new Vector3(0f, 10f, 16f);
        camera.Transform.LocalRotation = Rotation.FromEuler(new Vector3(45f, 180f, 0f));
        Build();

        Assert.Equal([second, first], fromTheFront);
        Assert.Equal([first, second], shapes.SeeThrough.Select(entry => entry.Renderer));
    }

    [Fact]
    public void AFrameThatDoesNotChangeIsBatchedTheSameAgain()
    {
        // Two see-through shapes at the same distance from the eye, among others.
        Shape("left glass", new Vector3(-2f, 0f, 4f), Rgba.Blue.WithAlpha(0.5f));
        Shape("right glass", new Vector3(2f, 0f, 4f), Rgba.Green.WithAlpha(0.5f));
        Shape("box", new Vector3(0f, 0f, 2f), Rgba.White);
        Shape("far glass", new Vector3(0f, 0f, 9f), Rgba.Red.WithAlpha(0.5f));
        world.Add<GroundShadow>("figure", new Vector3(1f, 0f, 1f));
        Build();
        // Copies, because the next Build writes into the same lists and buffer. The two glasses at
        // equal distance have no order by depth, so this also holds their tie to one outcome.
        var first = (shapes.Opaque.ToArray(), shapes.SeeThrough.ToArray(), Bytes(shapes.Vertices.Written));

        for (var frame = 0; frame < 3; frame++)
        {
            world.Host.Step();
            Build();

            Assert.Equal(first.Item1, shapes.Opaque);
            Assert.Equal(first.Item2, shapes.SeeThrough);
            Assert.Equal(first.Item3, Bytes(shapes.Vertices.Written));
        }
    }

    [Fact]
    public void OnlyShapesOfActiveObjectsThatAreSwitchedOnAreBatched()
    {
        var shown = Shape("shown", Vector3.Zero, Rgba.White);
        Shape("switched off", Vector3.Zero, Rgba.White).Enabled = false;
        Shape("of an inactive object", Vector3.Zero, Rgba.White).Owner.SetActive(false);

        Build();

        Assert.Equal([shown], shapes.Opaque);
    }

    [Fact]
    public void AShapeAcrossTheViewsEdgeKeepsEveryFaceTurnedToTheEye()
    {
        // A long wall whose middle lies left of the view while its right end shows.
        var wall = Shape("wall", new Vector3(-12f, 0f, 10f), Rgba.White);
        // The wall now spans x from -20 to -4, so the point at -4.5 checked below lies just inside
        // its right end.
        wall.Size = new Vector3(16f, 1f, 1f);
        var screen = world.Scene.Screen;
        Assert.True(camera.WorldToScreen(wall.Placement.Translation).X < 0f);
        Assert.InRange(camera.WorldToScreen(new Vector3(-4.5f, 0f, 10f)).X, 0f, screen.Width);

        Build();

        // From above and in front of its right end: its front, its top and its right end.
        Assert.Equal([wall], shapes.Opaque);
        var kept = DrawnTriangle.Of(shapes.Vertices.Written);
        // Three visible faces of two triangles each.
        Assert.Equal(6, kept.Length);
        Assert.All(kept, triangle => Assert.True(triangle.FacesToward(camera.Transform.Position)));
    }

    /// <summary>
    /// Each segment is one triangle, hence segments * 3 vertices. The count falls from 16 to 12 to
    /// 8 as the figure moves away; the one at z = -30 is behind the eye and takes 16, like the
    /// nearest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -7f, 16)]
    [InlineData(0f, 0f, 10f, 12)]
    [InlineData(0f, 0f, 40f, 8)]
    [InlineData(0f, 0f, -30f, 16)]
    public void AShadowTakesFewerSegmentsTheSmallerItShows(float x, float y, float z, int segments)
    {
        world.Add<GroundShadow>("figure", new Vector3(x, y, z));

        Build();

        Assert.Equal((0, segments * 3), (shapes.OpaqueCount, shapes.Vertices.Count));
        Assert.All(shapes.Vertices.Written.ToArray(), vertex => Assert.Equal((0.02f, ShadowAlpha), (vertex.Position.Y, vertex.Alpha)));
    }

    private static byte Alpha(MeshRenderer renderer) => ColourBytes.Of(renderer.Material.Color.A);

    /// <summary>
    /// Reduces vertices to value tuples of position and packed colour, which compare by content,
    /// and copies them out of the span.
    /// </summary>
    private static (Vector3, uint)[] Bytes(ReadOnlySpan<ShapeVertex> vertices) => vertices.ToArray().Select(vertex => (vertex.Position, vertex.Colour)).ToArray();

    private MeshRenderer Shape(string name, Vector3 position, Rgba colour)
    {
        var renderer = world.Add<MeshRenderer>(name, position);
        renderer.Material = new Material(name, colour);
        return renderer;
    }

    /// <summary>
    /// Collect must come before Build, which reads what it gathered. The view is taken from the
    /// camera on each call, so a camera moved since the last call counts.
    /// </summary>
    private void Build()
    {
        drawables.Collect(world.Scene);
        shapes.Build(drawables, FrameView.Of(camera));
    }
}
