/*
 * Pins down when a component's routines resume, what they can wait for and what stops them, by
 * stepping a headless host frame by frame. The constructor builds a scene with one probe and
 * spends frame 1, so a routine started in a test body can resume in frame 2 at the earliest. Tests
 * start iterators on that probe or on further ones, step the host, then compare journals, counters
 * or IsRunning. xUnit makes a new instance for each test, so the fields are not shared between
 * tests.
 */
using System.Collections;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Routines;

public class RoutineTests
{
    /// <summary>
    /// The alias is needed because the plain name Scene would resolve here to the sibling namespace
    /// Ramparts.Tests.Engine.Scene, not to the engine's class.
    /// </summary>
    private readonly EngineScene scene;
    private readonly HeadlessHost host;
    private readonly Probe probe;

    public RoutineTests()
    {
        var rig = new SceneRig();
        (scene, host) = (rig.Scene, rig.Host);
        probe = rig.Add<Probe>("probe");
        host.Step();
    }

    /// <summary>
    /// The last value is the frame of resumption. Half a second is 30 frames of 1/60 s, so a wait
    /// begun in frame 1 ends in frame 31. A wait that is over at once, such as zero seconds or a
    /// condition already true, still costs one frame and ends in frame 2.
    /// </summary>
    public static TheoryData<string, Func<Clock, Wait?>, long> Waits => new()
    {
        { "null", _ => null, 2 },
        { "next frame", _ => Wait.NextFrame, 2 },
        { "end of frame", _ => Wait.EndOfFrame, 2 },
        { "game seconds", _ => Wait.Seconds(0.5f), 31 },
        { "real seconds", _ => Wait.RealSeconds(0.5f), 31 },
        { "zero seconds", _ => Wait.Seconds(0f), 2 },
        { "condition", clock => Wait.Until(() => clock.FrameCount >= 5), 5 },
        { "condition that holds at once", _ => Wait.Until(() => true), 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ARoutineResumesWhenItsWaitIsOver(string name, Func<Clock, Wait?> wait, long expectedFrame)
    {
        var resumedIn = 0L;
        probe.StartRoutine(Steps());

        // Forty steps reach frame 41, beyond the latest expected 31; a routine that did not resume
        // leaves resumedIn at 0.
        host.Step(40);

        Assert.True(expectedFrame == resumedIn, $"{name}: resumed in frame {resumedIn}, expected {expectedFrame}");

        IEnumerator Steps()
        {
            yield return wait(scene.Clock);
            resumedIn = scene.Clock.FrameCount;
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideStartRoutineAndTheNextAfterTheWait()
    {
        var journal = new List<string>();
        var routine = probe.StartRoutine(Steps());

        Assert.Equal(["first"], journal);
        Assert.True(routine.IsRunning);
        host.Step();
        Assert.Equal(["first", "second"], journal);
        Assert.False(routine.IsRunning);

        IEnumerator Steps()
        {
            journal.Add("first");
            yield return null;
            journal.Add("second");
        }
    }

    [Fact]
    public void TheEndOfFrameComesAfterEveryFrameStepsAndTweensOfTheSameFrame()
    {
        var journal = new List<string>();
        probe.OnFrame = () =>
        {
            // Cleared first, so that later frames do not start the routine and the tween again.
            probe.OnFrame = null;
            journal.Add($"frame{scene.Clock.FrameCount}");
            probe.StartRoutine(Steps());
            // With zero duration the tween lands and completes in the frame that made it, so its
            // entries fall between the routine's start and that frame's end.
            scene.Tweens.To(probe, () => 0f, _ => journal.Add("tween"), 1f, 0f, done: () => journal.Add("tween done"));
        };

        host.Step(3);

        Assert.Equal(["frame2", "routine started", "tween", "tween done", "end of frame2", "end of frame3"], journal);

        IEnumerator Steps()
        {
            journal.Add("routine started");
            yield return Wait.EndOfFrame;
            journal.Add($"end of frame{scene.Clock.FrameCount}");
            // A wait begun at the end of frame 2 must last until the end of frame 3 and not resume
            // in the same pass.
            yield return Wait.EndOfFrame;
            journal.Add($"end of frame{scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void AtTimeScaleZeroAWaitForGameSecondsStandsStillWhileOneForRealSecondsEnds()
    {
        var game = probe.StartRoutine(WaitFor(Wait.Seconds(0.5f)));
        var real = probe.StartRoutine(WaitFor(Wait.RealSeconds(0.5f)));

        scene.Clock.TimeScale = 0f;
        host.Step(60);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);

        scene.Clock.TimeScale = 1f;
        // A full 30 frames are still needed, which shows that the 60 frozen frames added nothing
        // to the game-time wait.
        Assert.Equal(30, host.RunUntil(() => !game.IsRunning, 100));
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthersRunning()
    {
        var counts = new int[2];
        var first = probe.StartRoutine(CountFrames(counts, 0));
        probe.StartRoutine(CountFrames(counts, 1));

        probe.StopRoutine(first);
        host.Step(3);

        Assert.False(first.IsRunning);
        Assert.Equal([0, 3], counts);
    }

    [Fact]
    public void StoppingAllRoutinesOfAComponentLeavesThoseOfOthersRunning()
    {
        var other = scene.CreateObject("other").Attach<Probe>();
        var counts = new int[3];
        probe.StartRoutine(CountFrames(counts, 0));
        probe.StartRoutine(CountFrames(counts, 1));
        other.StartRoutine(CountFrames(counts, 2));

        probe.StopAllRoutines();
        host.Step(3);

        Assert.Equal([0, 0, 3], counts);
        Assert.Equal(1, scene.Routines.RunningCount);
    }

    public static TheoryData<string, Action<EngineScene, Component>> Endings => new()
    {
        { "component disabled", (_, p) => p.Enabled = false },
        { "object deactivated", (_, p) => p.Owner.SetActive(false) },
        { "parent deactivated", (_, p) => p.Transform.Parent!.Owner.SetActive(false) },
        { "object destroyed", (s, p) => s.Destroy(p.Owner) },
        { "component destroyed", (s, p) => s.Destroy(p) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void RoutinesOfADisabledDeactivatedOrDestroyedComponentStop(string name, Action<EngineScene, Component> end)
    {
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform).Attach<Probe>();
        var counts = new int[1];
        var routine = child.StartRoutine(CountFrames(counts, 0));
        host.Step(2);

        end(scene, child);
        host.Step(2);
        // Everything is switched on again to show that the stop is final: a routine merely paused
        // would go on counting here.
        child.Enabled = true;
        child.Owner.SetActive(true);
        parent.SetActive(true);
        host.Step(2);

        Assert.False(routine.IsRunning, name);
        // Two frames are counted before the ending; a third is allowed because a deferred
        // destruction takes effect at the end of the next frame.
        Assert.InRange(counts[0], 2, 3);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObjectOrADisabledComponent()
    {
        probe.Owner.SetActive(false);
        Assert.Contains("not active and enabled", Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(CountFrames(new int[1], 0))).Message);

        probe.Owner.SetActive(true);
        probe.Enabled = false;
        Assert.Contains("not active and enabled", Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(CountFrames(new int[1], 0))).Message);
    }

    [Fact]
    public void YieldingSomethingOtherThanAWaitStopsTheRoutineWithAClearError()
    {
        // The first yield is a valid null, so StartRoutine returns normally and the error surfaces
        // from the step that resumes the routine and receives the text.
        var routine = probe.StartRoutine(YieldText());

        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("yield a Wait or null", error.Message);
        Assert.False(routine.IsRunning);

        static IEnumerator YieldText()
        {
            yield return null;
            yield return "soon";
        }
    }

    private static IEnumerator WaitFor(Wait wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Runs until something stops it. It yields before it counts, so starting it adds nothing and
    /// three frames give 3. The count goes out through the caller's array because an iterator
    /// cannot take ref parameters.
    /// </summary>
    private static IEnumerator CountFrames(int[] counts, int index)
    {
        while (true)
        {
            yield return null;
            counts[index]++;
        }
    }
}
