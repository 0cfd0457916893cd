/*
 * Checks which mesh ShapeGeometry.For gives for a shape and size, and when FrameView.ShowsSmall
 * calls a shape small. For also hands back a transform and a stretch, which the capsule tests
 * apply to the corners themselves to see where the shape ends up. The meshes that need a GPU come
 * from StandInMeshes.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>The triangles a shape is drawn with: fewer for a round shape that shows small, a capsule stretched to its size.</summary>
public sealed class ShapeDetailTests
{
    private readonly ShapeGeometry geometry = StandInMeshes.Geometry();

    [Theory]
    [InlineData(PrimitiveShape.Cylinder, 40, 32)]
    [InlineData(PrimitiveShape.Cone, 20, 16)]
    [InlineData(PrimitiveShape.Capsule, 120, 64)]
    [InlineData(PrimitiveShape.Pyramid, 6, 6)]
    public void ARoundShapeThatShowsSmallTakesFewerTriangles(PrimitiveShape shape, int triangles, int smallTriangles)
    {
        var full = geometry.For(shape, Vector3.One, small: false, out _, out _);
        var small = geometry.For(shape, Vector3.One, small: true, out _, out _);

        // Indices come three to a triangle. A cylinder takes four a slice, so 40 means 10 slices
        // and 32 means 8; the pyramid has the same count at both sizes.
        Assert.Equal((triangles, smallTriangles), (full.Triangles.Length / 3, small.Triangles.Length / 3));
    }

    [Fact]
    public void ASmallSphereTakesFewerTrianglesThanAFullOne()
    {
        var full = geometry.For(PrimitiveShape.Sphere, Vector3.One, small: false, out _, out _);
        var small = geometry.For(PrimitiveShape.Sphere, Vector3.One, small: true, out _, out _);

        // Eight slices over four bands give this: 8 triangles in each band at a pole and 16 in
        // each of the two between.
        Assert.Equal(48, small.Triangles.Length / 3);
        Assert.True(small.Triangles.Length < full.Triangles.Length);
    }

    [Theory]
    [InlineData(0.6f, 2.4f, 0.6f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 3f, 0.8f)]
    public void ACapsuleIsStretchedToItsHeightAndKeepsRoundEnds(float width, float height, float depth)
    {
        var mesh = geometry.For(PrimitiveShape.Capsule, new Vector3(width, height, depth), small: false, out var toShape, out var stretch);
        // Each half is moved away from the middle before toShape applies, because the stretch is
        // in the mesh's own units.
        var placed = mesh.Corners.Select(corner => Vector3.Transform(corner with { Y = corner.Y + (corner.Y < 0f ? -stretch : stretch) }, toShape)).ToArray();

        Assert.Equal(height / 2f, placed.Max(corner => corner.Y), 4);
        Assert.Equal(-height / 2f, placed.Min(corner => corner.Y), 4);
        Assert.Equal(width / 2f, placed.Max(corner => corner.X), 4);
        // Ten slices with a corner on the x axis leave none on the z axis: the nearest, at 72
        // degrees, reaches about 0.476 of the depth, hence a range.
        Assert.InRange(placed.Max(corner => corner.Z), depth * 0.45f, (depth / 2f) + 1e-4f);
    }

    [Fact]
    public void ACapsuleNoTallerThanItIsWideIsABall()
    {
        var mesh = geometry.For(PrimitiveShape.Capsule, new Vector3(1f, 0.4f, 1f), small: false, out var toShape, out var stretch);
        var placed = mesh.Corners.Select(corner => Vector3.Transform(corner with { Y = corner.Y + (corner.Y < 0f ? -stretch : stretch) }, toShape)).ToArray();

        // A negative stretch closes the mesh's gap: its top moves from 1 down to 0.5, which makes
        // a ball as high as it is wide, whatever smaller height was asked for.
        Assert.Equal(-0.5f, stretch);
        Assert.Equal(0.5f, placed.Max(corner => corner.Y), 4);
    }

    [Theory]
    [InlineData("near", 1f, 1f, 5f, false)]
    [InlineData("far", 0.5f, 1f, 40f, true)]
    [InlineData("far but scaled up", 0.5f, 4f, 40f, false)]
    [InlineData("near but scaled down", 1f, 0.02f, 5f, true)]
    [InlineData("behind the camera", 0.5f, 1f, -40f, false)]
    public void WhetherAShapeShowsSmallDependsOnItsSizeScaleAndDepth(string shape, float size, float scale, float depth, bool small)
    {
        // A camera at the origin looking along +z, on a screen 960 pixels high: a world unit at depth 1 spans about 831 pixels.
        var world = new SceneRig();
        var camera = world.Add<Camera>("camera");
        // The scale applies first, so it changes the shape's size but not its depth.
        var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0.3f, -0.2f, depth);

        // By size times scale times 831 over depth, the rows come to about 166, 10, 42 and 3
        // pixels; the 10 and the 3 are small. A shape behind the camera is not called small.
        Assert.True(small == FrameView.Of(camera).ShowsSmall(new Vector3(size), placement), shape);
    }
}
