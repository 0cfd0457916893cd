/*
 * Checks who takes part in a frame when objects appear, vanish or are enumerated in the middle of
 * it. Each test sets up objects in a fresh rig, steps the host or drives the scene directly, and
 * in most cases reads what StepJournal wrote into the test's journal. The private components at
 * the end provoke the cases: they destroy themselves or another object from inside a callback, or
 * run an action during a frame.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Scene;

/// <summary>What a component made, destroyed or walked over during a frame takes part in.</summary>
public class FrameRuleTests
{
    private readonly SceneRig rig = new();
    private readonly List<string> journal = [];

    [Fact]
    public void AComponentSpawnedDuringAFrameHasItsFirstFrameStepBeforeItsFirstPhysicsStepAndContact()
    {
        rig.Add<SphereCollider>("gate").IsTrigger = true;
        var spawner = rig.Add<FrameAction>("spawner");
        spawner.Action = () =>
        {
            spawner.Action = null;
            var newcomer = rig.Scene.CreateObject("newcomer");
            newcomer.Attach<PhysicsBody>().IsKinematic = true;
            newcomer.Attach<SphereCollider>();
            newcomer.Attach<StepJournal>().Journal = journal;
        };

        rig.Host.Step(4);

        // Physics steps can repeat over the four frames, so Distinct keeps the first occurrence of
        // each entry and the comparison is about their order alone.
        Assert.Equal(["first", "physics", "contact gate"], journal.Distinct().Take(3));
    }

    [Fact]
    public void AComponentDestroyedAtOnceDuringAContactLeavesTheNextOneOnItsObjectHearingIt()
    {
        rig.Add<SphereCollider>("gate").IsTrigger = true;
        var unit = rig.Add<PhysicsBody>("unit", new Vector3(3, 0, 0));
        unit.IsKinematic = true;
        unit.Owner.Attach<SphereCollider>();
        // Attached before the journal, so that it vanishes while the contact is still being passed
        // along the object's components.
        unit.Owner.Attach<SelfDestroyingOnContact>();
        unit.Owner.Attach<StepJournal>().Journal = journal;
        rig.Host.Step();

        // The unit has started 3 units away from the gate, so the contact first arises in the step
        // after this move.
        unit.Transform.Position = Vector3.Zero;
        rig.Host.Step();

        Assert.Contains("contact gate", journal);
    }

    [Fact]
    public void AnObjectDestroyedInTheFirstPhysicsStepOfAFrameTakesNoPartInTheLaterOnes()
    {
        var gate = rig.Add<SphereCollider>("gate");
        gate.IsTrigger = true;
        gate.Owner.Attach<StepJournal>().Journal = journal;
        var doomed = rig.Add<DestroysItselfInAPhysicsStep>("doomed", new Vector3(5, 0, 0));
        doomed.Owner.Attach<PhysicsBody>().Velocity = new Vector3(-100, 0, 0);
        doomed.Owner.Attach<SphereCollider>();
        rig.Host.Step();

        // One long frame of 0.08 s, enough for several physics steps. At 100 units a second the
        // body would cover 8 units and reach the gate 5 units away if it kept taking part.
        rig.Scene.Tick(4f / 50f);

        Assert.Equal(1, doomed.Steps);
        Assert.DoesNotContain("contact doomed", journal);
        Assert.Equal(new Vector3(5, 0, 0), doomed.Transform.Position);
    }

    [Fact]
    public void ObjectsMadeWhileTheSceneIsWalkedAreLeftOutOfThatWalk()
    {
        rig.Add<StepJournal>("a");
        rig.Add<StepJournal>("b");
        rig.Host.Step();

        var walked = new List<string>();
        foreach (var sceneObject in rig.Scene.Objects)
        {
            walked.Add(sceneObject.Name);
            // Each visit adds an object, so a walk that took in new ones would not end. Here it
            // yields a and b, while a' and b' show up in the next enumeration.
            rig.Scene.CreateObject(sceneObject.Name + "'");
        }

        Assert.Equal(["a", "b"], walked);
        Assert.Equal(["a", "b", "a'", "b'"], rig.Scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void AComponentDestroyedByAnEarlierQuitStepIsNotToldOfTheQuitting()
    {
        // Added before the target so that its quit step comes first; in the other order the target
        // would already have been told.
        var destroyer = rig.Add<DestroysOnQuit>("destroyer");
        var target = rig.Add<StepJournal>("target");
        target.Journal = journal;
        destroyer.Target = target.Owner;
        rig.Host.Step();

        rig.Scene.NotifyApplicationQuitting();

        Assert.DoesNotContain("quit", journal);
    }

    private sealed class DestroysOnQuit : Component
    {
        public SceneObject? Target { get; set; }

        protected override void OnApplicationQuitting() => Scene.DestroyNow(Target);
    }

    private sealed class FrameAction : Component
    {
        public Action? Action { get; set; }

        protected override void EveryFrame() => Action?.Invoke();
    }

    private sealed class StepJournal : Component
    {
        public List<string> Journal { get; set; } = [];

        protected override void BeforeFirstFrame() => Journal.Add("first");

        protected override void EveryPhysicsStep() => Journal.Add("physics");

        protected override void OnTriggerContact(Collider other) => Journal.Add($"contact {other.Name}");

        protected override void OnApplicationQuitting() => Journal.Add("quit");
    }

    private sealed class SelfDestroyingOnContact : Component
    {
        protected override void OnTriggerContact(Collider other) => Scene.DestroyNow(this);
    }

    private sealed class DestroysItselfInAPhysicsStep : Component
    {
        public int Steps { get; private set; }

        protected override void EveryPhysicsStep()
        {
            Steps++;
            // Destroy leaves the object alive until the end of the frame, so its absence from the
            // remaining physics steps has to come from the scene skipping doomed objects.
            Scene.Destroy(Owner);
        }
    }
}
