/*
 * Checks an editor-like command that copies colliders, bodies and hinges between objects of the
 * same name, and another that strips colliders. BuildSource makes the model to copy from, each
 * test builds a target with the names it needs, and Tool joins the two with all four copy flags on
 * or off. The tests then look at what the target's objects carry and at the captured log. The
 * order of the hierarchy matters, as a hinge can be connected only to a body that has already been
 * copied.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Util;

public sealed class CopyComponentsTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly Scene scene = new();

    public CopyComponentsTests() => scene.Start();

    public void Dispose() => log.Dispose();

    /// <summary>A small model: root > arm (box, capsule, body) > hand (body, hinge to arm).</summary>
    private SceneObject BuildSource()
    {
        var root = scene.CreateObject("model");
        var arm = scene.CreateObject("arm", root.Transform);
        var box = arm.Attach<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.Center = new Vector3(0, 1, 0);
        var capsule = arm.Attach<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 1.5f;
        capsule.Direction = 2;
        capsule.Center = new Vector3(0, 0, 0.5f);
        var armBody = arm.Attach<PhysicsBody>();
        armBody.IsKinematic = true;
        // A mass of its own, so that a copy which took over more than the kinematic flag would be
        // noticed.
        armBody.Mass = 7;
        var hand = scene.CreateObject("hand", arm.Transform);
        hand.Attach<PhysicsBody>();
        var hinge = hand.Attach<HingeJoint>();
        // The hinge points to its parent's body, which the walk from the root reaches before the
        // hand.
        hinge.ConnectedBody = armBody;
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new HingeLimits(LowestAngle: -30, HighestAngle: 45, Restitution: 0.5f, ReboundThreshold: 0.1f, Margin: 2);
        return root;
    }

    /// <summary>
    /// Makes a new tool object for each call, outside both hierarchies, so it is neither copied
    /// from nor counted.
    /// </summary>
    private CopyComponentsByGOName Tool(SceneObject from, SceneObject to, bool flags = true)
    {
        var tool = scene.CreateObject("tool").Attach<CopyComponentsByGOName>();
        tool.fromGO = from.Transform;
        tool.toGO = to.Transform;
        tool.copyBoxColl = tool.copyCapsuleColl = tool.copyRigidbody = tool.copyHingeJoint = flags;
        return tool;
    }

    /// <summary>
    /// Counts on the root itself as well as below it, and on inactive objects too, so a count of
    /// zero leaves no hidden copy out.
    /// </summary>
    private static int CountOf<T>(SceneObject root)
        where T : class
    {
        var found = new List<T>();
        root.FindAllInDescendants(found, includeInactive: true);
        return found.Count;
    }

    [Fact]
    public void WithEveryFlagOffNothingIsAddedButTheCommandStillReports()
    {
        var target = scene.CreateObject("copy");
        // A namesake is there to receive copies, so the zero below is due to the flags and not to
        // a missing name.
        scene.CreateObject("arm", target.Transform);
        Tool(BuildSource(), target, flags: false).CopyComponents();

        Assert.Equal(0, CountOf<Component>(target));
        Assert.Contains(log.Lines, l => l.Text == "Copy done!");
    }

    [Fact]
    public void EveryNamesakeGetsCopiesOfTheCollidersAndTheKinematicFlagOnly()
    {
        var target = scene.CreateObject("copy");
        var first = scene.CreateObject("arm", target.Transform);
        var second = scene.CreateObject("arm", target.Transform);
        Tool(BuildSource(), target).CopyComponents();

        // Both objects named "arm" are checked, since the copy must not stop at the first match.
        foreach (var arm in new[] { first, second })
        {
            var box = arm.Get<BoxCollider>()!;
            Assert.Equal((new Vector3(1, 2, 3), new Vector3(0, 1, 0)), (box.Size, box.Center));
            var capsule = arm.Get<CapsuleCollider>()!;
            Assert.Equal((0.25f, 1.5f, 2, new Vector3(0, 0, 0.5f)), (capsule.Radius, capsule.Height, capsule.Direction, capsule.Center));
            var body = arm.Get<PhysicsBody>()!;
            Assert.True(body.IsKinematic);
            // The source's mass of 7 is not carried over; the new body keeps its own.
            Assert.NotEqual(7, body.Mass);
        }
    }

    [Fact]
    public void RunningTwiceAddsSecondCopies()
    {
        var target = scene.CreateObject("copy");
        var arm = scene.CreateObject("arm", target.Transform);
        var tool = Tool(BuildSource(), target);
        tool.CopyComponents();
        tool.CopyComponents();

        // Components already on the target are not replaced, so each run adds one more box.
        Assert.Equal(2, CountOf<BoxCollider>(arm));
    }

    [Fact]
    public void AHingeIsConnectedToTheNamesakeBodyWithItsAxisAndLimits()
    {
        var target = scene.CreateObject("copy");
        var arm = scene.CreateObject("arm", target.Transform);
        var hand = scene.CreateObject("hand", arm.Transform);
        var source = BuildSource();
        Tool(source, target).CopyComponents();

        var copy = hand.Get<HingeJoint>()!;
        var original = source.FindInDescendants<HingeJoint>()!;
        // The connection goes to the body on the target's own arm, not to the one in the source
        // model.
        Assert.Same(arm.Get<PhysicsBody>(), copy.ConnectedBody);
        Assert.True(copy.AutomaticConnectedAnchor);
        Assert.Equal((original.Axis, original.UseLimits, original.Limits), (copy.Axis, copy.UseLimits, copy.Limits));
    }

    [Fact]
    public void AHingeWhoseBodyComesLaterInHierarchyOrderStaysUnconnected()
    {
        // The hinge sits on "arm" and connects to "hand", which the walk reaches after "arm".
        var source = scene.CreateObject("model");
        var arm = scene.CreateObject("arm", source.Transform);
        var hand = scene.CreateObject("hand", arm.Transform);
        arm.Attach<HingeJoint>().ConnectedBody = hand.Attach<PhysicsBody>();
        var target = scene.CreateObject("copy");
        var targetArm = scene.CreateObject("arm", target.Transform);
        var targetHand = scene.CreateObject("hand", targetArm.Transform);
        Tool(source, target).CopyComponents();

        Assert.NotNull(targetHand.Get<PhysicsBody>());
        // When the hinge is copied the target's hand has no body yet, and the connection is not
        // made up for once the body arrives.
        Assert.Null(targetArm.Get<HingeJoint>()!.ConnectedBody);
        // The namesake exists, so this case passes silently, unlike the one where no object of
        // that name is found.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AHingeConnectedToABodyWithNoNamesakeLogsAnErrorAndStaysUnconnected()
    {
        var target = scene.CreateObject("copy");
        // The target has a hand but no arm, so the hinge is copied while the body it should
        // connect to has no counterpart.
        var hand = scene.CreateObject("hand", target.Transform);
        Tool(BuildSource(), target).CopyComponents();

        Assert.Null(hand.Get<HingeJoint>()!.ConnectedBody);
        Assert.Contains(new LogLine(LogLevel.Error, "FindByName: Rigidbody arm not found"), log.Lines);
    }

    [Fact]
    public void InactiveObjectsTakeNoPartOnEitherSide()
    {
        var source = BuildSource();
        // The first child is the arm. Making it inactive takes the hand below it out as well, so
        // the source has nothing to copy.
        source.Transform.GetChild(0).Owner.SetActive(false);
        var target = scene.CreateObject("copy");
        var arm = scene.CreateObject("arm", target.Transform);
        var hiddenArm = scene.CreateObject("arm", target.Transform);
        hiddenArm.SetActive(false);
        Tool(source, target).CopyComponents();
        Assert.Equal(0, CountOf<Component>(arm));

        // With the source active again the same target is used, so only the hidden arm is still
        // left out.
        source.Transform.GetChild(0).Owner.SetActive(true);
        Tool(source, target).CopyComponents();
        Assert.NotNull(arm.Get<BoxCollider>());
        Assert.Null(hiddenArm.Get<BoxCollider>());
    }

    [Fact]
    public void DestroyCollidersRemovesTheRootsAndActiveDescendantsCollidersAtOnce()
    {
        var root = scene.CreateObject("root");
        root.Attach<SphereCollider>();
        var child = scene.CreateObject("child", root.Transform);
        child.Attach<BoxCollider>();
        var body = child.Attach<PhysicsBody>();
        var hidden = scene.CreateObject("hidden", root.Transform);
        hidden.Attach<CapsuleCollider>();
        hidden.SetActive(false);
        var destroyer = scene.CreateObject("destroyer").Attach<ComponentDestroyerScript>();
        destroyer.myObject = root.Transform;

        // The checks follow without a host step in between, so the colliders have to be gone when
        // the call returns.
        destroyer.DestroyColliders();

        Assert.Null(root.Get<Collider>());
        Assert.Null(child.Get<Collider>());
        // A physics body is not a collider and must survive on the same object.
        Assert.True(body.IsAlive());
        // The inactive child is passed over and keeps its capsule.
        Assert.NotNull(hidden.Get<CapsuleCollider>());
        // All objects stand at the origin. The ray falls from y 5 through it and meets nothing, so
        // the physics world has dropped the removed colliders too.
        Assert.False(scene.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, LayerMask.Everything, out _));
    }
}
