/*
 * Checks which collider a ray meets first, what the hit reports and what a miss leaves behind. The
 * constructor lines up three colliders along +z and steps the host once; xUnit runs it again for
 * each test case, so a change made by one test does not reach another. Tests that add their own
 * targets put them on layer 5 or 6 and cast on that layer alone, which keeps the standing line out
 * of the way.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

public class RayCastTests
{
    /// <summary>
    /// These are layer numbers, not masks: shift them, as in 1 &lt;&lt; Far, before passing them to
    /// a ray cast.
    /// </summary>
    private const int Near = 1;
    private const int Far = 2;

    private readonly SceneRig rig = new();
    private readonly SphereCollider sphere;
    private readonly BoxCollider box;
    private readonly CapsuleCollider capsule;

    /// <summary>Along +z from the origin: a trigger sphere at 3, a box at 5 and a capsule at 8.</summary>
    public RayCastTests()
    {
        sphere = rig.AddCollider<SphereCollider>("sphere", new Vector3(0, 0, 3), Near);
        sphere.IsTrigger = true;
        box = rig.AddCollider<BoxCollider>("box", new Vector3(0, 0, 5), Far);
        capsule = rig.AddCollider<CapsuleCollider>("capsule", new Vector3(0, 0, 8), Far);
        rig.Host.Step();
    }

    [Theory]
    [InlineData(-1, 100f, true, "sphere", 2.5f)]
    [InlineData(-1, float.PositiveInfinity, false, "box", 4.5f)]
    [InlineData(-1, 100f, false, "box", 4.5f)]
    [InlineData(1 << Far, 100f, true, "box", 4.5f)]
    [InlineData(1 << Far, 4.5f, true, "box", 4.5f)]
    [InlineData(1 << Far, 4.4f, true, null, 0f)]
    [InlineData(1 << Near, 2.4f, true, null, 0f)]
    [InlineData(1 << 3, 100f, true, null, 0f)]
    public void TheNearestColliderOnTheMaskWithinTheDistanceIsHit(int mask, float maxDistance, bool includeTriggers, string? expected, float distance)
    {
        // The shapes reach 0.5 toward the ray, so the sphere is met at 2.5 and the box at 4.5. The
        // limit is inclusive: 4.5 still hits the box, 4.4 does not. A mask of -1 has all bits set,
        // and layer 3 holds no collider.
        var found = rig.Scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, maxDistance, mask, out var hit, includeTriggers);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void AHitCarriesPointDistanceAndNormal()
    {
        // The direction has length 2, yet the distance below is 4.5 and not 2.25: distances are in
        // world units whatever the length of the direction.
        Assert.True(rig.Scene.Physics.RayCast(new Vector3(0.2f, 0.1f, 0), new Vector3(0, 0, 2), 100f, 1 << Far, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Approx.Equal(new Vector3(0.2f, 0.1f, 4.5f), hit.Point);
        Approx.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void ASwitchedOffColliderIsNotHit()
    {
        box.Enabled = false;
        Assert.True(rig.Scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << Far, out var hit));
        Assert.Same(capsule, hit.Collider);

        // Now the other switch is used: the collider is enabled again but its object is inactive,
        // and the ray must still pass through to the capsule.
        box.Owner.SetActive(false);
        box.Enabled = true;
        Assert.Same(capsule, RayHitOrNone(Vector3.Zero, Vector3.UnitZ, 1 << Far));
    }

    [Fact]
    public void OfEquallyNearCollidersTheOneMadeFirstIsHitWhateverWasSwitchedOffAndOn()
    {
        var first = rig.AddCollider<BoxCollider>("first", new Vector3(0, 0, 20), layer: 6);
        rig.AddCollider<SphereCollider>("second", new Vector3(0, 0, 20), layer: 6);
        rig.Host.Step();

        // Both fronts are 19.5 from the origin, so the distance cannot decide. Switching the first
        // one off and on must not move it behind the second.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Same(first, RayHitOrNone(Vector3.Zero, Vector3.UnitZ, 1 << 6));
    }

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void EachShapeIsMetWhereItsSurfaceIs(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var target = rig.Scene.CreateObject("target");
        target.Transform.Position = new Vector3(20, 0, 0);
        // The quarter turn swaps the local x and z extents in the world, so a shape tested without
        // its rotation would be met at the wrong distance.
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        target.Layer = 5;
        switch (shape)
        {
            case "box":
                target.Attach<BoxCollider>().Size = new Vector3(1, 2, 4);
                break;
            case "sphere":
                target.Attach<SphereCollider>().Radius = 1.5f;
                break;
            default:
                var along = target.Attach<CapsuleCollider>();
                along.Direction = 2;
                along.Height = 4;
                break;
        }

        Assert.True(rig.Scene.Physics.RayCast(origin, direction, 100f, 1 << 5, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        Approx.Equal(normal, hit.Normal);
    }

    /// <summary>
    /// Each row gives shape, origin, direction, distance and normal. The box is 4 long along world
    /// x, so its face is at 18, 8 from x = 10. In the last row the ray passes 0.25 beyond the
    /// segment's end at 21.5, where the cap of radius 0.5 is sqrt(0.25 - 0.0625), about 0.433,
    /// deep: 10 - 0.433 = 9.567, with a normal of 0.25 / 0.5 = 0.5 along x.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits() => new()
    {
        // The target stands at x = 20, turned a quarter about y: its local z runs along world x.
        { "box", new Vector3(10, 0, 0), Vector3.UnitX, 8f, -Vector3.UnitX },
        { "box", new Vector3(20, 0, -10), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { "sphere", new Vector3(20, 10, 0), -Vector3.UnitY, 8.5f, Vector3.UnitY },
        { "capsule", new Vector3(10, 0, 0), Vector3.UnitX, 8f, -Vector3.UnitX },
        { "capsule", new Vector3(20.5f, 0, -10), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { "capsule", new Vector3(21.75f, 0, -10), Vector3.UnitZ, 9.5669873f, new Vector3(0.5f, 0, -0.8660254f) },
    };

    [Fact]
    public void ARayThatStartsInsideAColliderMeetsItAtOnce()
    {
        // The box spans z from 4.5 to 5.5, so the ray starts within it. The normal is then the
        // reverse of the ray's direction, not that of the nearer face at 5.5, which would be +z.
        Assert.True(rig.Scene.Physics.RayCast(new Vector3(0, 0, 5.2f), Vector3.UnitZ, 100f, 1 << Far, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Approx.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 100f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    [InlineData(0f, 1f, 0f, 100f)]
    public void AMissLeavesAnEmptyHit(float x, float y, float z, float maxDistance)
    {
        // The rows are a direction of zero length, a negative and a NaN distance, and a valid ray
        // that goes straight up past everything. All of them return false and reset the hit to its
        // default.
        Assert.False(rig.Scene.Physics.RayCast(Vector3.Zero, new Vector3(x, y, z), maxDistance, LayerMask.Everything, out var hit));
        Assert.Equal(default, hit);
        Assert.Null(hit.Collider);
    }

    /// <summary>
    /// Folds the result and the out parameter into one value, so a miss shows as null in an
    /// Assert.Same.
    /// </summary>
    private Collider? RayHitOrNone(Vector3 origin, Vector3 direction, LayerMask mask) =>
        rig.Scene.Physics.RayCast(origin, direction, 100f, mask, out var hit) ? hit.Collider : null;
}
