/*
 * Checks which colliders a sphere query reports, in what order and on which layers. Each test
 * places colliders through the rig, starts the scene and then calls FindInSphere, which fills the
 * list it is given and returns the count. xUnit makes a new instance of the class for every test
 * case, so the rig and the result list start empty each time.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

public class FindInSphereTests
{
    private readonly SceneRig rig = new();
    private readonly List<Collider> found = [];

    [Fact]
    public void ASphereOfRadius055AtAFieldReachesItsSideNeighboursButNotItsDiagonalOnes()
    {
        for (var x = -2; x <= 2; x++)
        {
            for (var z = -2; z <= 2; z++)
            {
                // A unit box one step away along x or z has its near face 0.5 from the origin,
                // inside 0.55, while a diagonal one comes no nearer than its edge at about 0.707.
                // The names follow the loops, x first and then z, which gives the expected order
                // below.
                rig.AddCollider<BoxCollider>($"{x},{z}", new Vector3(x, 0, z), layer: 4);
            }
        }

        rig.Scene.Start();
        rig.Scene.Physics.FindInSphere(Vector3.Zero, 0.55f, LayerMask.Of(4), found);

        Assert.Equal(["-1,0", "0,-1", "0,0", "0,1", "1,0"], PhysicsObjects.Names(found));
    }

    [Fact]
    public void CollidersAreReportedInTheOrderTheyWereMadeWhateverWasSwitchedOffAndOn()
    {
        var a = rig.AddCollider<SphereCollider>("a", Vector3.Zero);
        var b = rig.AddCollider<BoxCollider>("b", Vector3.UnitX);
        rig.AddCollider<CapsuleCollider>("c", -Vector3.UnitX);
        rig.Scene.Start();
        Assert.Equal(3, rig.Scene.Physics.FindInSphere(Vector3.Zero, 1f, LayerMask.Everything, found));
        Assert.Equal(["a", "b", "c"], PhysicsObjects.Names(found));

        // The two ways of switching off are both covered: the collider itself for a, and the
        // object that owns it for b.
        a.Enabled = false;
        b.Owner.SetActive(false);
        rig.Scene.Physics.FindInSphere(Vector3.Zero, 1f, LayerMask.Everything, found);
        Assert.Equal(["c"], PhysicsObjects.Names(found));

        // They come back in the reverse order, b before a, so a list kept in the order of
        // switching on would read c, b, a and fail the last assertion.
        b.Owner.SetActive(true);
        a.Enabled = true;
        rig.Scene.Physics.FindInSphere(Vector3.Zero, 1f, LayerMask.Everything, found);
        Assert.Equal(["a", "b", "c"], PhysicsObjects.Names(found));
    }

    [Fact]
    public void OnlyTheMaskedLayersCountAndTriggersAreFound()
    {
        rig.AddCollider<SphereCollider>("ground", Vector3.Zero, layer: 1);
        rig.AddCollider<SphereCollider>("field", Vector3.Zero, layer: 2).IsTrigger = true;
        rig.AddCollider<SphereCollider>("rock", Vector3.Zero, layer: 3);
        rig.Scene.Start();

        // The three spheres share one spot, so only the mask can tell them apart: it drops layer 1
        // and keeps the trigger on layer 2.
        rig.Scene.Physics.FindInSphere(Vector3.Zero, 0.1f, LayerMask.Of(2, 3), found);

        Assert.Equal(["field", "rock"], PhysicsObjects.Names(found));
    }

    [Fact]
    public void TheResultsAreClearedFirst()
    {
        // The collider put in the list by hand lies 10 away, out of reach of the query, so it can
        // only be gone afterwards if the query emptied the list.
        found.Add(rig.AddCollider<SphereCollider>("stale", new Vector3(10, 0, 0)));
        rig.Scene.Start();

        Assert.Equal(0, rig.Scene.Physics.FindInSphere(Vector3.Zero, 1f, LayerMask.Everything, found));
        Assert.Empty(found);
    }

    /// <summary>
    /// A capsule along x of radius 0.25 and height 2 (segment from -0.75 to 0.75), at the origin;
    /// a query sphere of radius 0.25 at the given point.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 0f, true)]
    [InlineData(1.3f, 0f, 0f, false)]
    [InlineData(0f, 0.45f, 0f, true)]
    [InlineData(0f, 0f, -0.55f, false)]
    [InlineData(0.9f, 0.3f, 0f, true)]
    [InlineData(1.2f, 0.3f, 0f, false)]
    public void ACapsuleIsASegmentWithARadius(float x, float y, float z, bool expected)
    {
        var capsule = rig.AddCollider<CapsuleCollider>("capsule", Vector3.Zero);
        capsule.Direction = 0;
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        rig.Scene.Start();

        // The query touches when its centre is within 0.25 + 0.25 = 0.5 of the segment. Past the
        // end, (0.9, 0.3) is about 0.34 from the segment's end at 0.75 and touches, while (1.2,
        // 0.3) is about 0.54 away and does not, though a box of the capsule's extents would be
        // touched there.
        Assert.Equal(expected, rig.Scene.Physics.FindInSphere(new Vector3(x, y, z), 0.25f, LayerMask.Everything, found) == 1);
    }

    /// <summary>A unit box at the origin turned 45 degrees about y reaches about 0.707 along x and z.</summary>
    [Theory]
    [InlineData(0f, 0.65f, true)]
    [InlineData(0f, 0.75f, false)]
    [InlineData(0.45f, 0.45f, false)]
    [InlineData(0.3f, 0.3f, true)]
    public void ATurnedBoxIsTestedInItsOwnAxes(float x, float z, bool expected)
    {
        var box = rig.AddCollider<BoxCollider>("box", Vector3.Zero);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        rig.Scene.Start();

        // In the box's own axes (0.45, 0.45) lies about 0.64 out along one axis, past the half
        // size of 0.5, though it would be inside the unturned box. The point (0.3, 0.3) lies about
        // 0.42 out and is inside.
        Assert.Equal(expected, rig.Scene.Physics.FindInSphere(new Vector3(x, 0, z), 0.01f, LayerMask.Everything, found) == 1);
    }

    [Theory]
    [InlineData("box", 1.45f, true)]
    [InlineData("box", 1.6f, false)]
    [InlineData("sphere", 1.45f, true)]
    [InlineData("sphere", 1.6f, false)]
    [InlineData("capsule", 4.45f, true)]
    [InlineData("capsule", 4.6f, false)]
    public void TheShapeFollowsItsObjectsPlacementAndLossyScale(string shape, float reach, bool expected)
    {
        // A parent scaled 3 along x holds a child at (0, 0, 5) with a centre offset of 0.5 along x.
        var parent = rig.Scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var child = rig.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        var collider = PhysicsObjects.AttachShape(child, shape);
        if (collider is CapsuleCollider capsule)
        {
            // The length must lie along x, the axis the parent stretches: a height of 3 becomes 9,
            // so half of it is the 4.5 used below.
            capsule.Direction = 0;
            capsule.Height = 3f;
            capsule.Radius = 0.1f;
        }

        collider.Center = new Vector3(0.5f, 0, 0);
        rig.Scene.Start();

        // Centre at world x = 1.5: a box or sphere reaches 1.5 to either side, the capsule 4.5.
        var probe = new Vector3(1.5f + reach, 0, 5);
        // The probe's radius of 0.01 is smaller than the gap between each reach and the surface
        // (0.05 inside, 0.1 outside), so the row's answer depends on the scaled shape and not on
        // the probe.
        Assert.Equal(expected, rig.Scene.Physics.FindInSphere(probe, 0.01f, LayerMask.Everything, found) == 1);
    }
}
