/*
 * Checks when two colliders count as meeting and who is told of it, in what order. The tests place
 * overlapping or moving colliders, step the host, and compare one journal with the expected
 * reports. Recorders on the objects write to that shared journal, so it shows the order across
 * objects as well as the reports themselves. A report appears when a pair begins; leaving writes
 * nothing, so tests prove that a pair has ended by making it begin again.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

public class TriggerContactTests
{
    private readonly SceneRig rig = new();
    /// <summary>
    /// Handed to the recorders in place of their own lists; a recorder left with its own list would
    /// go unread.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void ABodyMovedThroughATriggerAndBackIsReportedOncePerEntryOnEachSide()
    {
        Add<BoxCollider>("gate", Vector3.Zero).IsTrigger = true;
        var mover = Add<SphereCollider>("mover", new Vector3(-3, 0, 0));
        mover.Radius = 0.25f;
        mover.Owner.Attach<PhysicsBody>().IsKinematic = true;
        // One step while the two are apart, so the first entry is a change and not the starting
        // state.
        rig.Host.Step();

        // The gate reaches 0.5 and the mover's radius is 0.25, so they overlap while x is within
        // 0.75 of zero. The sweep moves 0.2 at a time and lands inside on several steps, yet one
        // pass gives one report on each side.
        foreach (var x in Sweep(-3f, 3f).Concat(Sweep(3f, -3f)))
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            rig.Host.Step();
        }

        Assert.Equal(["gate<-mover", "mover<-gate", "gate<-mover", "mover<-gate"], journal);
    }

    /// <summary>Two overlapping spheres, "a" and "b", each a trigger or not and with a body or not.</summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, false, false, false)]
    public void APairNeedsATriggerAndABody(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool expected)
    {
        AddWithBody("a", Vector3.Zero, aBody).IsTrigger = aTrigger;
        AddWithBody("b", new Vector3(0.5f, 0, 0), bBody).IsTrigger = bTrigger;

        rig.Host.Step(3);

        Assert.Equal(expected ? ["a<-b", "b<-a"] : [], journal);
    }

    [Fact]
    public void ABodyOnAnAncestorMakesItsObjectHearTheContactsOfItsColliders()
    {
        Add<SphereCollider>("zone", Vector3.Zero).IsTrigger = true;
        var unit = rig.Scene.CreateObject("unit");
        unit.Transform.Position = new Vector3(5, 0, 0);
        unit.Attach<PhysicsBody>().Velocity = new Vector3(-10, 0, 0);
        unit.Attach<ContactRecorder>().Journal = journal;
        // The body and a recorder sit on "unit", the collider on its child. The zone hears of the
        // collider, not of the body's object, while both the hitbox and the unit hear of the zone.
        Add<SphereCollider>("hitbox", unit.Transform.Position, unit.Transform);

        rig.Host.Step(60);

        Assert.Equal(["zone<-hitbox", "hitbox<-zone", "unit<-zone"], journal);
    }

    [Fact]
    public void CollidersOfOneBodyNeverMeet()
    {
        // Three colliders overlap under one body, two of them triggers, so a pair would begin if
        // sharing a body did not rule it out.
        var unit = rig.Scene.CreateObject("unit");
        unit.Attach<PhysicsBody>();
        Add<SphereCollider>("head", Vector3.Zero, unit.Transform).IsTrigger = true;
        Add<BoxCollider>("feet", Vector3.Zero, unit.Transform);
        Add<SphereCollider>("self", Vector3.Zero, unit.Transform).IsTrigger = true;

        rig.Host.Step(3);

        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderSwitchedOffLeavesItsPairsAndMeetsThemAgainWhenSwitchedOn(bool withinOneFrame)
    {
        Add<SphereCollider>("zone", Vector3.Zero).IsTrigger = true;
        var unit = AddWithBody("unit", Vector3.Zero, body: true);
        rig.Host.Step(3);

        // With no step between, the off and on still count: the old pair is dropped and a new one
        // begins, so the reports come twice in both cases.
        unit.Enabled = false;
        if (!withinOneFrame)
        {
            rig.Host.Step(3);
        }

        unit.Enabled = true;
        rig.Host.Step(3);

        Assert.Equal(["zone<-unit", "unit<-zone", "zone<-unit", "unit<-zone"], journal);
    }

    [Fact]
    public void ADestroyedColliderLeavesItsPairs()
    {
        Add<SphereCollider>("zone", Vector3.Zero).IsTrigger = true;
        var first = AddWithBody("first", Vector3.Zero, body: true);
        rig.Host.Step(3);

        rig.Scene.Destroy(first.Owner);
        rig.Host.Step(3);
        // The newcomer takes the destroyed one's place, so the zone must report it as a new
        // contact and not take it for the old one.
        AddWithBody("second", Vector3.Zero, body: true);
        rig.Host.Step(3);

        Assert.Equal(["zone<-first", "first<-zone", "zone<-second", "second<-zone"], journal);
    }

    [Fact]
    public void AContactIsNotReportedToAColliderSwitchedOffByAnEarlierReport()
    {
        var projectile = AddWithBody("projectile", Vector3.Zero, body: true);
        projectile.IsTrigger = true;
        var enemy = Add<SphereCollider>("enemy", new Vector3(0.5f, 0, 0));
        // Attached after the recorder that Add put on, so the projectile's report is journalled as
        // well as acted on. Switching the enemy off during that report must cancel the enemy's own
        // half.
        projectile.Owner.Attach<SwitchOffOther>();

        rig.Host.Step(3);

        Assert.Equal(["projectile<-enemy"], journal);
        Assert.False(enemy.Enabled);
    }

    [Fact]
    public void PairsBeginningInOneStepAreReportedInRegistrationOrder()
    {
        var unit = AddWithBody("unit", new Vector3(10, 0, 0), body: true);
        Add<SphereCollider>("left", new Vector3(-0.4f, 0, 0)).IsTrigger = true;
        Add<SphereCollider>("right", new Vector3(0.4f, 0, 0)).IsTrigger = true;
        // The unit waits out of reach at x = 10 while the others are registered. Moving it to the
        // middle then makes both pairs begin in the same step, and left comes before right as it
        // was added first.
        rig.Host.Step();

        unit.Transform.Position = Vector3.Zero;
        rig.Host.Step(3);

        Assert.Equal(["unit<-left", "left<-unit", "unit<-right", "right<-unit"], journal);
    }

    /// <summary>
    /// Two colliders that stand still on one spot and do not count as a pair, until one change makes
    /// them one: then the pair begins, though neither has moved.
    /// </summary>
    [Theory]
    [InlineData("trigger switched on")]
    [InlineData("body attached")]
    [InlineData("body switched on")]
    [InlineData("body on a new parent")]
    [InlineData("moved under a body")]
    [InlineData("parent with a body switched on")]
    public void StillCollidersMeetWhenAChangeMakesThemAPair(string change)
    {
        var zone = Add<BoxCollider>("zone", Vector3.Zero);
        var unit = Add<SphereCollider>("unit", Vector3.Zero);
        zone.IsTrigger = change != "trigger switched on";
        var holder = rig.Scene.CreateObject("holder");
        // Each case starts with one thing missing: the trigger flag, a body, or a body that is
        // switched on and above the unit. Cases without a body yet get null here and attach one
        // later.
        var body = change switch
        {
            "trigger switched on" or "body switched on" => unit.Owner.Attach<PhysicsBody>(),
            "moved under a body" or "parent with a body switched on" => holder.Attach<PhysicsBody>(),
            _ => null,
        };
        if (body is not null)
        {
            body.IsKinematic = true;
            body.Enabled = change != "body switched on";
        }

        if (change is "parent with a body switched on")
        {
            unit.Transform.SetParent(holder.Transform);
            holder.SetActive(false);
            // The unit's own switch is on, so its parent is what keeps it out. Switching the
            // parent on must then bring in both the body and the collider below it.
            unit.Owner.SetActive(true);
        }

        rig.Host.Step(3);
        // Shows that the setup alone makes no pair; without this the final check could pass for
        // the wrong reason.
        Assert.Empty(journal);

        switch (change)
        {
            case "trigger switched on":
                zone.IsTrigger = true;
                break;
            case "body attached":
                unit.Owner.Attach<PhysicsBody>().IsKinematic = true;
                break;
            case "body switched on":
                body!.Enabled = true;
                break;
            case "body on a new parent":
                holder.Attach<PhysicsBody>().IsKinematic = true;
                unit.Transform.SetParent(holder.Transform);
                break;
            case "moved under a body":
                unit.Transform.SetParent(holder.Transform);
                break;
            case "parent with a body switched on":
                holder.SetActive(true);
                break;
        }

        rig.Host.Step(3);

        Assert.Equal(["zone<-unit", "unit<-zone"], journal);
    }

    /// <summary>
    /// A trigger body at the origin against a unit box turned 45 degrees about y, which reaches about
    /// 0.707 along x and z. The capsules have radius 0.1 and height 8: vertical, along x tilted
    /// 45 degrees about z (up toward +x), or along z.
    /// </summary>
    [Theory]
    [InlineData("box", 1.15f, 0f, 0f, true)]
    [InlineData("box", 1.25f, 0f, 0f, false)]
    [InlineData("box", 1.15f, 1.15f, 0f, false)]
    [InlineData("sphere", 1.15f, 0f, 0f, true)]
    [InlineData("sphere", 1.25f, 0f, 0f, false)]
    [InlineData("vertical capsule", 0.75f, 0f, 0f, true)]
    [InlineData("vertical capsule", 0.85f, 0f, 0f, false)]
    [InlineData("tilted capsule", 1f, 1f, 0f, true)]
    [InlineData("tilted capsule", 1f, -1f, 0f, false)]
    [InlineData("lengthwise capsule", 0f, 0f, 4.65f, true)]
    [InlineData("lengthwise capsule", 0f, 0f, 4.75f, false)]
    public void ShapesMeetWhereTheirSurfacesDo(string shape, float x, float y, float z, bool expected)
    {
        var trigger = rig.Scene.CreateObject(shape);
        var collider = PhysicsObjects.AttachShape(trigger, shape);
        if (collider is CapsuleCollider capsule)
        {
            capsule.Radius = 0.1f;
            capsule.Height = 8f;
            capsule.Direction = shape switch
            {
                "tilted capsule" => 0,
                "vertical capsule" => 1,
                _ => 2,
            };
            if (shape == "tilted capsule")
            {
                // The capsule's line runs up toward +x, so a box at (1, 1) lies on it and one at
                // (1, -1) is well off it. A tilt the wrong way would swap the two results.
                capsule.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            }
        }

        collider.IsTrigger = true;
        trigger.Attach<PhysicsBody>();
        trigger.Attach<ContactRecorder>().Journal = journal;
        var box = Add<BoxCollider>("box", new Vector3(x, y, z));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        rig.Host.Step(3);

        // The reports are counted, not named, because in the box cases both objects are called
        // "box".
        Assert.Equal(expected ? 2 : 0, journal.Count);
    }

    /// <summary>"a" on layer 1 and "b" on layer 2 overlap; layer 1 is told which layers it meets.</summary>
    [Theory]
    [InlineData(new[] { 2 }, true)]
    [InlineData(new[] { 0, 3 }, false)]
    [InlineData(new int[0], false)]
    public void APairMeetsOnlyWhereBothLayersMeetTheOther(int[] layerOneMeets, bool expected)
    {
        var a = AddWithBody("a", Vector3.Zero, body: true);
        a.IsTrigger = true;
        a.Owner.Layer = 1;
        AddWithBody("b", new Vector3(0.5f, 0, 0), body: false).Owner.Layer = 2;
        rig.Scene.Physics.SetContactLayers(1, LayerMask.Of(layerOneMeets));

        rig.Host.Step(3);

        Assert.Equal(expected ? ["a<-b", "b<-a"] : [], journal);
    }

    [Fact]
    public void ALayerThatMeetsNoOtherIsLeftOutEvenWhereTheOtherMeetsIt()
    {
        var a = AddWithBody("a", Vector3.Zero, body: true);
        a.IsTrigger = true;
        a.Owner.Layer = 1;
        AddWithBody("b", new Vector3(0.5f, 0, 0), body: true).Owner.Layer = 2;
        // Layer 2 now meets itself alone. Layer 1 still accepts layer 2, but one side's refusal is
        // enough.
        rig.Scene.Physics.SetContactLayers(2, LayerMask.Of(2));

        rig.Host.Step(3);

        Assert.Empty(journal);
    }

    [Fact]
    public void AnObjectMovedToALayerThatMeetsMeetsAsItStands()
    {
        var a = AddWithBody("a", Vector3.Zero, body: true);
        a.IsTrigger = true;
        var b = AddWithBody("b", new Vector3(0.5f, 0, 0), body: false);
        b.Owner.Layer = 2;
        // Layer 0 leaves out layer 2, so the overlapping pair stays silent until b changes layer,
        // without either object moving.
        rig.Scene.Physics.SetContactLayers(0, LayerMask.Of(0, 1));
        rig.Host.Step(3);
        Assert.Empty(journal);

        b.Owner.Layer = 1;
        rig.Host.Step();

        Assert.Equal(["a<-b", "b<-a"], journal);
    }

    [Fact]
    public void ContactLayersLeaveTheQueriesAlone()
    {
        var a = AddWithBody("a", Vector3.Zero, body: true);
        a.Owner.Layer = 1;
        // Layer 1 now has no contacts, yet the sphere search and the ray must still find its
        // collider: queries go by the mask they are given.
        rig.Scene.Physics.SetContactLayers(1, LayerMask.None);
        rig.Host.Step();
        var found = new List<Collider>();

        rig.Scene.Physics.FindInSphere(Vector3.Zero, 1f, LayerMask.Of(1), found);

        Assert.Equal([a], found);
        Assert.True(rig.Scene.Physics.RayCast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f, LayerMask.Of(1), out var hit));
        Assert.Same(a, hit.Collider);
    }

    private static IEnumerable<float> Sweep(float from, float to)
    {
        const int steps = 30;
        // Counting from 1 leaves out the start and includes the end, so two sweeps joined together
        // do not repeat the turning point: -3 to 3 gives -2.8, -2.6 and so on up to 3.
        for (var i = 1; i <= steps; i++)
        {
            yield return from + ((to - from) * i / steps);
        }
    }

    private T Add<T>(string name, Vector3 position, Transform? parent = null)
        where T : Collider, new()
    {
        var collider = rig.AddCollider<T>(name, position, parent: parent);
        collider.Owner.Attach<ContactRecorder>().Journal = journal;
        return collider;
    }

    private SphereCollider AddWithBody(string name, Vector3 position, bool body)
    {
        var collider = Add<SphereCollider>(name, position);
        if (body)
        {
            // Kinematic, so that the collider stays where a test puts it.
            collider.Owner.Attach<PhysicsBody>().IsKinematic = true;
        }

        return collider;
    }

    /// <summary>
    /// Changes the world from inside a report, to show that reports still waiting in the same step
    /// take the change into account.
    /// </summary>
    private sealed class SwitchOffOther : Component
    {
        protected override void OnTriggerContact(Collider other) => other.Enabled = false;
    }
}
