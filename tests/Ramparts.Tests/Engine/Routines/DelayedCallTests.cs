/*
 * Checks calls scheduled by method name with CallLater: when they run, in what order, and what
 * cancels them. The constructor prepares a scene with one Probe, whose Journal records a call as
 * its name followed by the frame number, so an entry shows both that a call ran and when. Frames
 * are stepped at 60 a second, and the setup uses up frame 1.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Routines;

public class DelayedCallTests
{
    private readonly EngineScene scene;
    private readonly HeadlessHost host;
    private readonly Probe probe;

    public DelayedCallTests()
    {
        var rig = new SceneRig();
        (scene, host) = (rig.Scene, rig.Host);
        probe = rig.Add<Probe>("probe");
        host.Step();
    }

    [Theory]
    [InlineData(0f, "ping2")]
    [InlineData(0.5f, "ping31")]
    public void ACallByNameRunsOnceAfterItsGameTimeAndNeverInsideTheCall(float seconds, string expected)
    {
        // With no delay the call runs in the next frame, number 2; 0.5 s takes 30 frames and so
        // ends in frame 31.
        probe.CallLater(nameof(Probe.Ping), seconds);
        Assert.Empty(probe.Journal);
        Assert.True(probe.IsCallPending(nameof(Probe.Ping)));

        host.Step(60);

        Assert.Equal([expected], probe.Journal);
        Assert.False(probe.IsCallPending(nameof(Probe.Ping)));
    }

    [Fact]
    public void ACallWithNoDelayMadeDuringAFrameRunsInTheNextFrame()
    {
        probe.OnFrame = () =>
        {
            // Clearing the hook first makes it schedule one call only. It runs in frame 2, so
            // ping3 shows that the call waited for the following frame.
            probe.OnFrame = null;
            probe.CallLater(nameof(Probe.Ping), 0f);
        };

        host.Step(3);

        Assert.Equal(["ping3"], probe.Journal);
    }

    [Fact]
    public void ACallByNameWaitsWhileTheTimeScaleIsZero()
    {
        probe.CallLater(nameof(Probe.Ping), 0.5f);

        scene.Clock.TimeScale = 0f;
        host.Step(60);
        Assert.Empty(probe.Journal);

        scene.Clock.TimeScale = 1f;
        // The full 30 frames are still needed, so the 60 frames at time scale zero counted for
        // nothing.
        Assert.Equal(30, host.RunUntil(() => probe.Journal.Count > 0, 100));
    }

    [Fact]
    public void CancellingACallStopsOnlyThatOperation()
    {
        probe.CallLater(nameof(Probe.Ping), 0.5f);
        probe.CallLater(nameof(Probe.Pong), 0.5f);

        probe.CancelCall(nameof(Probe.Ping));
        host.Step(60);

        Assert.False(probe.IsCallPending(nameof(Probe.Ping)));
        Assert.Equal(["pong31"], probe.Journal);
    }

    [Fact]
    public void ARealTimeCallRunsWhileTheTimeScaleIsZero()
    {
        probe.CallLater(nameof(Probe.Ping), 0.5f, realTime: true);
        probe.CallLater(nameof(Probe.Pong), 0.5f);

        scene.Clock.TimeScale = 0f;
        host.Step(60);

        // The real-time call ran on schedule in frame 31, while the game-time call is still
        // pending.
        Assert.Equal(["ping31"], probe.Journal);
        Assert.True(probe.IsCallPending(nameof(Probe.Pong)));
    }

    /// <summary>
    /// The string labels the case in a failure message. The last action needs a component whose
    /// object has a parent, as the test below provides.
    /// </summary>
    public static TheoryData<string, Action<Component>> Interruptions => new()
    {
        { "component disabled", p => p.Enabled = false },
        { "object deactivated", p => p.Owner.SetActive(false) },
        { "parent deactivated", p => p.Transform.Parent!.Owner.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void CallsOfAComponentThatStopsBeingActiveAndEnabledAreCancelledForGood(string name, Action<Component> interrupt)
    {
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform).Attach<Probe>();
        child.CallLater(nameof(Probe.Ping), 0.1f);
        child.CallLater(nameof(Probe.Pong), 0.1f, realTime: true);

        interrupt(child);
        // An inactive component refuses new calls, even without a delay, instead of keeping them
        // for later.
        Assert.Throws<InvalidOperationException>(() => child.CallLater(nameof(Probe.Ping), 0f));
        host.Step(3);
        // All three switches are turned back on whichever one was used. The 30 frames that follow
        // far exceed the 0.1 s delay, so a call that was merely paused would show up.
        child.Enabled = true;
        child.Owner.SetActive(true);
        parent.SetActive(true);
        host.Step(30);

        Assert.True(child.Journal.Count == 0, name);
    }

    [Fact]
    public void CallsOfADestroyedComponentNeverRun()
    {
        probe.CallLater(nameof(Probe.Ping), 0.1f);

        scene.Destroy(probe);
        host.Step(30);

        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void CallsDueInTheSameFrameRunInTheOrderOfTheirTimes()
    {
        probe.CallLater(nameof(Probe.Pong), 0.5f);
        probe.CallLater(nameof(Probe.Ping), 0.2f);

        // One long tick makes both calls due in frame 2. They were scheduled latest first, so the
        // journal shows that due time decides, not the order of scheduling.
        scene.Tick(1f);

        Assert.Equal(["ping2", "pong2"], probe.Journal);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData(nameof(Probe.Echo))]
    public void AnOperationThatCannotBeCalledByNameIsAClearError(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => probe.CallLater(name, 0f));

        Assert.StartsWith($"Probe has no parameterless operation named '{name}'.", error.Message);
    }
}
