/*
 * Checks when a scene calls its components back and what its objects look like in between, from
 * creation through activation to destruction. The Recorder components made by Add write to one
 * shared journal, so its order shows how the callbacks of different objects interleave. A
 * HeadlessHost drives the scene frame by frame: some effects come at once, others only with the
 * next Step, and the tests place their assertions between steps to tell these apart. The last two
 * tests cover look-ups and placement in the hierarchy and need no host.
 */
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Scene;

public class LifecycleTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    private readonly List<string> journal = [];

    /// <summary>
    /// Journal and label are set after Attach, which works because the creation callback doesn't
    /// run inside Attach: it waits for the next step or, within Spawn, until the whole template is
    /// built.
    /// </summary>
    private Recorder Add(EngineScene scene, string label, Transform? parent = null)
    {
        var recorder = scene.CreateObject(label, parent).Attach<Recorder>();
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void StartUpRunsEveryCreationThenEveryEnableThenEveryFirstFrameStep()
    {
        var scene = new EngineScene();
        var a = Add(scene, "a");
        Add(scene, "b", a.Transform);
        new HeadlessHost(scene).Step();

        // Start-up goes phase by phase over all objects, not object by object, so a component
        // being enabled can count on the others having been created. The first frame's own
        // callback already follows in the same step.
        Assert.Equal(["a:created", "b:created", "a:enabled", "b:enabled", "a:first", "b:first", "a:frame1", "b:frame1"], journal);
    }

    [Fact]
    public void ATemplateIsBuiltWholeBeforeItsComponentsStart()
    {
        var scene = new EngineScene();
        var host = new HeadlessHost(scene);
        host.Step();
        // Spawn runs the builder first, then calls creation and enabling on the result before it
        // returns. The step before it shows that this doesn't depend on the scene's first frame.
        scene.Spawn(s =>
        {
            var root = Add(s, "root");
            Add(s, "child", root.Transform);
            journal.Add("built");
            return root.Owner;
        }, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);

        Assert.Equal(["built", "root:created", "child:created", "root:enabled", "child:enabled"], journal);
        host.Step();
        // The first-frame callbacks wait for the next step, which is frame 2. The slice skips the
        // five entries checked above.
        Assert.Equal(["root:first", "child:first", "root:frame2", "child:frame2"], journal[5..]);
    }

    [Fact]
    public void ADestroyedObjectIsThereUntilTheEndOfTheFrameAndNoneAfter()
    {
        var scene = new EngineScene();
        var host = new HeadlessHost(scene);
        var doomed = Add(scene, "doomed");
        var parent = doomed.Owner;
        var child = Add(scene, "child", parent.Transform);
        host.Step();

        scene.Destroy(parent);
        // Destroy only marks the object. Until the next step ends it, the object counts as alive
        // and look-ups still find it, so code in the same frame may go on using it.
        Assert.True(parent.IsAlive());
        Assert.Same(doomed, scene.FindFirst<Recorder>());

        host.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(scene.FindFirst<Recorder>());
        // The filter keeps only the entries for disabling and destroying. Children go with their
        // parent, and the whole hierarchy is disabled before any part of it is destroyed.
        Assert.Equal(["doomed:disabled", "child:disabled", "doomed:destroyed", "child:destroyed"], journal.Where(l => l.Contains("dis") || l.Contains("destroyed")));
    }

    [Fact]
    public void DestroyAfterADelayCountsGameTime()
    {
        var scene = new EngineScene();
        var host = new HeadlessHost(scene);
        var target = scene.CreateObject("target");
        host.Step();
        scene.Destroy(target, 0.5f);

        // Half a second is 30 steps of 1/60, so the target is still there after 29. The two steps
        // that follow reach the time even if rounding leaves the 30th just short of it.
        host.Step(29);
        Assert.True(target.IsAlive());
        host.Step(2);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void DeactivatingDisablesTheHierarchyAndReactivatingEnablesItWithoutANewCreation()
    {
        var scene = new EngineScene();
        var host = new HeadlessHost(scene);
        var parent = Add(scene, "p");
        Add(scene, "c", parent.Transform);
        host.Step();
        // Dropping the start-up entries leaves only what the switching causes.
        journal.Clear();

        parent.Owner.SetActive(false);
        host.Step();
        parent.Owner.SetActive(true);

        // Both calls reach parent and child without a step. The step in between adds no frame
        // entries, since disabled components aren't run, and coming back brings no second
        // creation.
        Assert.Equal(["p:disabled", "c:disabled", "p:enabled", "c:enabled"], journal);
    }

    [Fact]
    public void AnObjectBuiltInactiveIsCreatedOnlyWhenFirstActivated()
    {
        var scene = new EngineScene();
        var host = new HeadlessHost(scene);
        var sleeper = Add(scene, "s");
        // Switched off before the first step, the object misses the start-up, so its creation is
        // put off and not lost.
        sleeper.Owner.SetActive(false);
        host.Step(2);
        Assert.Empty(journal);
        Assert.Null(scene.FindFirst<Recorder>());
        Assert.Same(sleeper, scene.FindFirst<Recorder>(includeInactive: true));

        sleeper.Owner.SetActive(true);
        host.Step();
        // The clock went on during the two steps spent asleep, so the first frame the component
        // sees is number 3.
        Assert.Equal(["s:created", "s:enabled", "s:first", "s:frame3"], journal);
    }

    [Fact]
    public void LookUpsCoverSelfAncestorsAndDescendants()
    {
        var scene = new EngineScene();
        var root = scene.CreateObject("root");
        var middle = scene.CreateObject("middle", root.Transform);
        var leaf = scene.CreateObject("leaf", middle.Transform);
        var top = root.Attach<Recorder>();
        var low = leaf.Attach<Recorder>();

        // The searches begin with the object itself: leaf finds its own component before the one
        // on root, while middle, which has none, goes on to its parent.
        Assert.Same(low, leaf.FindInAncestors<Recorder>());
        Assert.Same(top, middle.FindInAncestors<Recorder>());
        Assert.Same(top, root.FindInDescendants<Recorder>());
        Assert.Same(low, middle.FindInDescendants<Recorder>());
        Assert.Null(middle.Get<Recorder>());

        leaf.SetActive(false);
        // An inactive object is left out of a search unless it is asked for, even though its
        // component is still attached.
        Assert.Null(middle.FindInDescendants<Recorder>());
        Assert.Same(low, middle.FindInDescendants<Recorder>(includeInactive: true));
        var all = new List<Recorder>();
        root.FindAllInDescendants(all, includeInactive: true);
        // Results are added to the caller's list with the parent before its descendants.
        Assert.Equal([top, low], all);
    }

    [Fact]
    public void WorldPlacementFollowsTheParent()
    {
        var scene = new EngineScene();
        var parent = scene.CreateObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(1, 0, 2);
        parent.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
        var child = scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);

        // The parent's quarter turn about Y carries the local offset (0, 0, 1) to (1, 0, 0), and
        // adding its position (1, 0, 2) gives (2, 0, 2).
        var world = child.Transform.Position;
        Assert.Equal(2, world.X, 4);
        Assert.Equal(2, world.Z, 4);

        child.Transform.SetParent(null);
        // Detaching keeps the place in the world and not the local offset, which would have put X
        // at 0.
        Assert.Equal(2, child.Transform.Position.X, 4);
    }
}
