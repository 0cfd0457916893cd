/*
 * Runs tweens and delayed actions frame by frame on a headless host and checks their values,
 * timing, completions and ownership. Each test makes its tweens through the scene's runner, steps
 * the host and then reads the captured local that the tween's setter writes. A frame is a sixtieth
 * of a second, so durations turn into exact frame counts, such as 0.5 s into 30 frames. Most
 * tweens belong to the shared holder object; tests of ownership make owners of their own.
 */
using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Tweens;

public class TweenTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    private readonly EngineScene scene = new();
    private readonly HeadlessHost host;
    private readonly SceneObject holder;

    /// <summary>
    /// One frame runs after the holder is made, so the frames a test counts begin with the scene
    /// already running.
    /// </summary>
    public TweenTests()
    {
        host = new HeadlessHost(scene);
        holder = scene.CreateObject("holder");
        host.Step();
    }

    private TweenRunner Tweens => scene.Tweens;

    [Theory]
    [InlineData(Easing.OutQuad)]
    [InlineData(Easing.InQuart)]
    [InlineData(Easing.Linear)]
    public void TweensOfEachKindLandExactlyOnTheirEndAfterTheirDuration(Easing easing)
    {
        // Values such as 0.1 and 0.7 have no exact binary form, so the exact comparisons below
        // hold only if the last advance sets the end itself, not a start plus a rounded
        // difference.
        var number = 0.1f;
        var flat = new Vector2(0.1f, -3.3f);
        var space = new Vector3(0.3f, 0.7f, -0.9f);
        var endNumber = 0.7f;
        var endFlat = new Vector2(1.7f, 0.1f);
        var endSpace = new Vector3(-2.2f, 1f / 3f, 9.1f);
        var tweens = new[]
        {
            Tweens.To(holder, () => number, v => number = v, endNumber, 0.5f, easing),
            Tweens.To(holder, () => flat, v => flat = v, endFlat, 0.5f, easing),
            Tweens.To(holder, () => space, v => space = v, endSpace, 0.5f, easing),
        };

        // RunUntil gives the number of frames it took: 0.5 s at 60 frames a second is 30. The 100
        // only bounds the wait.
        Assert.Equal(30, host.RunUntil(() => tweens.All(t => !t.IsRunning), 100));
        Assert.Equal(endNumber, number);
        Assert.Equal(endFlat, flat);
        Assert.Equal(endSpace, space);
    }

    [Theory]
    [InlineData(Easing.OutQuad)]
    [InlineData(Easing.InQuart)]
    [InlineData(Easing.Linear)]
    public void HalfwayThroughItsTimeATweenHasCoveredWhatItsEasingSays(Easing easing)
    {
        var value = 2f;
        Tweens.To(holder, () => value, v => value = v, 12f, 1f, easing);

        host.Step(30);

        // Of the way from 2 to 12, half the time covers 7.5 with OutQuad (9.5), 0.625 with InQuart
        // (2.625) and 5 with Linear (7). The tolerance takes up the rounding of 30 summed frame
        // times.
        Assert.Equal(2f + 10f * Easings.Ease(easing, 0.5f), value, 1e-3f);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenIsMade()
    {
        var value = 5f;
        Tweens.To(holder, () => value, v => value = v, 10f, 1f, Easing.Linear);
        // Changed after the tween is made and before any frame. From the captured 5, halfway to 10
        // is 7.5; a start read at the first advance would give 5 instead.
        value = 0f;

        host.Step(30);

        Assert.Equal(7.5f, value, 1e-3f);
    }

    [Fact]
    public void TheCompletionRunsOnceAfterTheEndValueIsSet()
    {
        var value = 0f;
        var seenAtCompletion = new List<float>();
        // The list records both how often the completion runs and what the value was at that
        // moment. The tween needs 15 frames, so the 60 stepped leave 45 in which a second call
        // would show.
        Tweens.To(holder, () => value, v => value = v, 1f, 0.25f, done: () => seenAtCompletion.Add(value));

        host.Step(60);

        Assert.Equal([1f], seenAtCompletion);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void AStoppedTweenKeepsItsValueAndDoesNotComplete()
    {
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(holder, () => value, v => value = v, 1f, 1f, done: () => completed = true);
        host.Step(30);
        var reached = value;

        tween.Stop();
        host.Step(60);

        Assert.False(tween.IsRunning);
        Assert.False(completed);
        Assert.Equal(reached, value);
        // Proves the tween was stopped midway; otherwise an unchanged value could also mean that
        // it had not begun or had already ended.
        Assert.InRange(reached, 0.1f, 0.9f);
    }

    [Fact]
    public void AZeroDurationTweenSetsItsEndAtTheNextAdvanceAndCompletes()
    {
        var value = Vector2.Zero;
        var completed = 0;
        Tweens.To(holder, () => value, v => value = v, new Vector2(3f, 4f), 0f, done: () => completed++);
        // Even with no duration, nothing is set and no completion runs inside the call itself;
        // both wait for the next frame.
        Assert.Equal(Vector2.Zero, value);
        Assert.Equal(0, completed);

        host.Step();

        Assert.Equal(new Vector2(3f, 4f), value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AtTimeScaleZeroGameTimeStandsStillWhileRealTimeGoesOn()
    {
        var game = 0f;
        var real = 0f;
        var called = false;
        var gameTween = Tweens.To(holder, () => game, v => game = v, 1f, 0.5f);
        Tweens.To(holder, () => real, v => real = v, 1f, 0.5f, realTime: true);
        Tweens.After(holder, 0.5f, () => called = true);

        // Set after the tweens are made, so the scale has to act on those already running. The
        // delayed action takes no realTime flag and still runs, since its delay counts real time.
        scene.Clock.TimeScale = 0f;
        host.Step(60);

        Assert.Equal(0f, game);
        Assert.True(gameTween.IsRunning);
        Assert.Equal(1f, real);
        Assert.True(called);

        scene.Clock.TimeScale = 1f;
        // The game tween still needs all of its 30 frames, which shows that the 60 frames at scale
        // zero added nothing to its time.
        Assert.Equal(30, host.RunUntil(() => !gameTween.IsRunning, 100));
        Assert.Equal(1f, game);
    }

    /// <summary>
    /// A delay of zero still costs one frame, since the action never runs inside After; 0.5 s takes
    /// 30 frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void ADelayedActionRunsOnceAfterItsRealTimeAndNeverInsideTheCall(float seconds, int frames)
    {
        var runs = 0;
        Tweens.After(holder, seconds, () => runs++);
        Assert.Equal(0, runs);

        Assert.Equal(frames, host.RunUntil(() => runs > 0, 100));
        host.Step(60);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ADelayedActionWithNoDelayMadeDuringAFrameRunsInTheNextFrame()
    {
        var ranInFrame = 0L;
        var madeInFrame = 0L;
        var probe = scene.CreateObject("probe").Attach<FrameProbe>();
        // The probe clears its own hook first, so just one action is made, in the first of the
        // three frames. Left in place, the hook would make another each frame and move both
        // recorded numbers on.
        probe.OnFrame = () =>
        {
            probe.OnFrame = null;
            madeInFrame = scene.Clock.FrameCount;
            Tweens.After(holder, 0f, () => ranInFrame = scene.Clock.FrameCount);
        };

        host.Step(3);

        Assert.Equal(madeInFrame + 1, ranInFrame);
    }

    [Fact]
    public void AStoppedDelayedActionNeverRuns()
    {
        var called = false;
        var call = Tweens.After(holder, 0.1f, () => called = true);

        call.Stop();
        host.Step(30);

        Assert.False(called);
    }

    [Fact]
    public void TweensAndDelayedActionsOfADestroyedOwnerStopWithoutCompleting()
    {
        var owner = scene.CreateObject("owner").Attach<FrameProbe>();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(owner, () => value, v => value = v, 1f, 0.5f, done: () => completions++);
        Tweens.After(owner, 0.5f, () => completions++);
        // Ten of the 30 frames, so the tween and the delayed action are both still pending when
        // their owner goes.
        host.Step(10);
        var reached = value;

        // The tweens belong to the component, yet it is the scene object holding it that is
        // destroyed, so destruction has to reach what its components own.
        scene.DestroyNow(owner.Owner);
        host.Step(60);

        Assert.False(tween.IsRunning);
        Assert.Equal(reached, value);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void ATweenMadeByACompletionStartsFromWhereTheFirstEnded()
    {
        var position = new Vector2(10f, 20f);
        var hopEnds = new List<Vector2>();
        var landings = 0;
        Tweens.To(holder, () => position, p => position = p, new Vector2(10f, 70f), 0.3f, done: () =>
        {
            hopEnds.Add(position);
            Tweens.To(holder, () => position, p => position = p, new Vector2(400f, 800f), 1f, Easing.InQuart, done: () => landings++);
        });

        // 0.3 s is 18 frames, so the first hop has just landed and its completion has made the
        // second tween.
        host.Step(18);
        Assert.Equal([new Vector2(10f, 70f)], hopEnds);
        host.Step(30);
        // Half of the second tween's one second: InQuart has covered 0.0625 of the 390 units,
        // giving 34.375. The tolerance of 0.5 is well under the roughly 3 units that one frame
        // moves it here, so a start one frame late would fail.
        Assert.Equal(10f + 390f * 0.0625f, position.X, 0.5f);
        host.Step(31);

        Assert.Equal(new Vector2(400f, 800f), position);
        Assert.Equal(1, landings);
    }

    [Fact]
    public void RunningTweensDoNotAllocateFromFrameToFrame()
    {
        var number = 0f;
        var flat = Vector2.Zero;
        var space = Vector3.Zero;
        // Ten seconds outlast the 70 frames stepped, so no tween ends during the measurement. The
        // mix covers the three value types, the easings and both clocks.
        for (var i = 0; i < 10; i++)
        {
            Tweens.To(holder, () => number, v => number = v, 1f, 10f);
            Tweens.To(holder, () => flat, v => flat = v, Vector2.One, 10f, Easing.InQuart, realTime: true);
            Tweens.To(holder, () => space, v => space = v, Vector3.One, 10f, Easing.Linear);
        }

        // These frames let one-time costs, such as compiling methods on first use, fall before the
        // count is taken. The counter covers the current thread only, so tests running on other
        // threads do not disturb it.
        host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// NaN compares false with everything, so a plain check for less than zero would let it
    /// through; it needs its own case.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADurationMustBeFiniteAndNotNegative(float seconds)
    {
        var value = 0f;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(holder, () => value, v => value = v, 1f, seconds));
        Assert.Contains("finite number of seconds", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.After(holder, seconds, () => { }));
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below, once in game time and once in real
    /// time. "slide anchored" is taken by the default arm, so a new name needs an arm of its own
    /// above it.
    /// </summary>
    public static TheoryData<string, bool> Shortcuts =>
        new() { { "slide", false }, { "slide", true }, { "slide locally", false }, { "slide locally", true }, { "resize", false }, { "resize", true }, { "fade", false }, { "fade", true }, { "slide anchored", false }, { "slide anchored", true } };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void EachShortcutReachesItsEndInGameTimeOrInRealTime(string shortcut, bool realTime)
    {
        var parent = scene.CreateObject("parent");
        // The offset parent keeps world and local positions apart: a world slide to (1, 2, 3) ends
        // at local (-9, 2, 3), so a shortcut that mixed up the two would fail.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var target = scene.CreateObject("target", parent.Transform);
        var group = target.Attach<FadingGroup>();
        var rect = target.Attach<InterfaceRect>();
        var end = new Vector3(1, 2, 3);
        (Action start, Func<object> read, object expected) = shortcut switch
        {
            "slide" => (() => target.Transform.SlideTo(end, 0.5f, realTime: realTime), () => target.Transform.Position, end),
            "slide locally" => (() => target.Transform.SlideLocallyTo(end, 0.5f, realTime: realTime), () => target.Transform.LocalPosition, end),
            "resize" => (() => target.Transform.ResizeTo(end, 0.5f, realTime: realTime), () => target.Transform.LocalScale, end),
            "fade" => (() => group.FadeAlphaTo(0.25f, 0.5f, realTime: realTime), () => group.Alpha, 0.25f),
            _ => ((Action)(() => rect.SlideAnchoredTo(new Vector2(5, 6), 0.5f, realTime: realTime)), (Func<object>)(() => rect.AnchoredPosition), (object)new Vector2(5, 6)),
        };
        var before = read();

        start();
        scene.Clock.TimeScale = 0f;
        // One frame more than the 30 that 0.5 s needs. With the time scale at zero only a
        // real-time shortcut may have arrived; a game-time one must still read as it did before.
        host.Step(31);
        Assert.Equal(realTime ? expected : before, read());

        scene.Clock.TimeScale = 1f;
        host.Step(31);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void StoppingTheTweensOfAnOwnerStopsItsOwnAndThoseOfItsComponentsOnly()
    {
        var panel = scene.CreateObject("panel");
        var group = panel.Attach<FadingGroup>();
        var other = scene.CreateObject("other");
        var slide = panel.Transform.SlideTo(Vector3.One, 1f);
        var fade = group.FadeAlphaTo(0f, 1f);
        var elsewhere = other.Transform.SlideTo(Vector3.One, 1f);

        Tweens.StopAll(group);
        Assert.Equal((true, false), (slide.IsRunning, fade.IsRunning));

        // The fade is started again so that stopping by the panel has both the panel's slide and
        // its component's fade to stop, while the other object's slide goes on.
        fade = group.FadeAlphaTo(0f, 1f);
        Tweens.StopAll(panel);
        Assert.Equal((false, false, true), (slide.IsRunning, fade.IsRunning, elsewhere.IsRunning));
    }

    [Fact]
    public void ATweenWithoutAnOwnerIsRefused()
    {
        var value = 0f;

        // A default owner names neither a component nor an object, so nothing could ever end the
        // tween by being destroyed; it is refused when made.
        var error = Assert.Throws<ArgumentException>(() => Tweens.To(default, () => value, v => value = v, 1f, 1f));
        Assert.Contains("belongs to a component or a scene object", error.Message);
    }

    /// <summary>
    /// Lets a test run code inside a component's frame, and serves as an owner that is a component
    /// rather than a scene object.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public Action? OnFrame { get; set; }

        protected override void EveryFrame() => OnFrame?.Invoke();
    }
}
