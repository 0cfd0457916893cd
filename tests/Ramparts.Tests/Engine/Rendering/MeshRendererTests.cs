/*
 * Checks where a MeshRenderer draws its shape and how its material and size behave. Placement is
 * the matrix from the shape to the world: it combines the shape's own offset and turn, the
 * object's transform and the poses of animators above it. The tests push known points through it
 * and compare the results with positions worked out by hand.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class MeshRendererTests
{
    private readonly SceneRig world = new();

    [Fact]
    public void PlacementTurnsAndOffsetsTheShapeWithinItsObject()
    {
        var renderer = world.Add<MeshRenderer>("box", new Vector3(10f, 0f, 0f), Rotation.FromEuler(0f, 90f, 0f));
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        renderer.ShapeOffset = new Vector3(0f, 1f, 0f);
        renderer.ShapeRotation = Rotation.FromEuler(0f, 0f, 90f);

        var placement = renderer.Placement;

        // The shape's +x turns to +y within the object; the object's scale 2 and turn keep +y as +y.
        Approx.Equal(new Vector3(10f, 2f, 0f), Vector3.Transform(Vector3.Zero, placement));
        // +x turns to +y, the offset lifts it to (0, 2, 0), the scale doubles that to (0, 4, 0),
        // and the position adds 10 in x.
        Approx.Equal(new Vector3(10f, 4f, 0f), Vector3.Transform(Vector3.UnitX, placement));
        // +z is untouched by the shape's turn, becomes (0, 1, 1) with the offset and (0, 2, 2)
        // with the scale; the object's turn then takes +z to +x.
        Approx.Equal(new Vector3(12f, 2f, 0f), Vector3.Transform(Vector3.UnitZ, placement));
    }

    [Fact]
    public void AnAnimatorsPoseMovesTheDrawnSubtreeInItsObjectsLocalSpaceAndLeavesTheTransformsAlone()
    {
        var figure = world.Add<Animator>("figure", new Vector3(3f, 0f, 0f), Rotation.FromEuler(0f, 90f, 0f));
        figure.AddState("Shot", AnimationMotion.Recoil, 1f, loops: false);
        var body = world.Add<MeshRenderer>("body", new Vector3(0f, 1f, 0f), parent: figure.Transform);
        world.Host.Step();

        figure.Play("Shot");

        // The recoil pushes the figure 0.25 back along its own -z, which the turn makes world -x.
        Approx.Equal(new Vector3(2.75f, 1f, 0f), Vector3.Transform(Vector3.Zero, body.Placement));
        // A pose affects drawing only, so code that reads the transform still finds the body where
        // it was placed.
        Approx.Equal(new Vector3(3f, 1f, 0f), body.Transform.Position);
        figure.Enabled = false;
        // A disabled animator adds no pose, which leaves the plain object transform.
        Assert.Equal(body.Transform.LocalToWorld, body.Placement);
    }

    [Fact]
    public void PosesOfNestedAnimatorsAddUp()
    {
        var outer = world.Add<Animator>("outer").AddState("Kick", AnimationMotion.Recoil, 1f, loops: false);
        var inner = world.Add<Animator>("inner", new Vector3(0f, 1f, 0f), parent: outer.Transform).AddState("Kick", AnimationMotion.Recoil, 1f, loops: false);
        var renderer = world.Add<MeshRenderer>("part", parent: inner.Transform);
        world.Host.Step();

        outer.Play("Kick");
        inner.Play("Kick");

        // Both recoils push 0.25 along -z, giving 0.5 together; the height of 1 is the inner
        // object's own position.
        Approx.Equal(new Vector3(0f, 1f, -0.5f), Vector3.Transform(Vector3.Zero, renderer.Placement));
    }

    [Fact]
    public void RepaintingOneRendererLeavesTheOthersThatSharedItsMaterial()
    {
        var stone = new Material("Stone", new Rgba(0.5f, 0.5f, 0.5f));
        var left = world.Add<MeshRenderer>("left");
        var right = world.Add<MeshRenderer>("right");
        left.Material = right.Material = stone;

        // The with expression makes a changed copy, and only left is pointed at it; the shared
        // stone material is not written to.
        left.Material = left.Material with { Color = Rgba.Red };

        Assert.Equal(Rgba.Red, left.Material.Color);
        Assert.Same(stone, right.Material);
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f), stone.Color);
    }

    [Fact]
    public void SwitchingTheRendererOffHidesIt()
    {
        var renderer = world.Add<MeshRenderer>("marker");
        world.Host.Step();

        renderer.Enabled = false;

        Assert.False(renderer.IsActiveAndEnabled);
    }

    /// <summary>
    /// NaN has a case of its own because comparisons with it are false, so a bare check for
    /// negative values would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, float.NaN, 1f)]
    [InlineData(1f, 1f, float.PositiveInfinity)]
    public void ANegativeOrUnboundedSizeIsRefused(float x, float y, float z)
    {
        var renderer = world.Add<MeshRenderer>("box");

        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.Size = new Vector3(x, y, z));
    }
}
