using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Tweens;

public class TweenTests
{
    private readonly EngineScene scene = new();
    private readonly HeadlessHost host;

    public TweenTests()
    {
        host = new HeadlessHost(scene);
        host.Step();
    }

    private TweenRunner Tweens => scene.Tweens;

    [Theory]
    [InlineData(Easing.OutQuad)]
    [InlineData(Easing.InQuart)]
    [InlineData(Easing.Linear)]
    public void TweensOfEachKindLandExactlyOnTheirEndAfterTheirDuration(Easing easing)
    {
        var number = 0.1f;
        var flat = new Vector2(0.1f, -3.3f);
        var space = new Vector3(0.3f, 0.7f, -0.9f);
        var endNumber = 0.7f;
        var endFlat = new Vector2(1.7f, 0.1f);
        var endSpace = new Vector3(-2.2f, 1f / 3f, 9.1f);
        var tweens = new[]
        {
            Tweens.To(() => number, v => number = v, endNumber, 0.5f, easing),
            Tweens.To(() => flat, v => flat = v, endFlat, 0.5f, easing),
            Tweens.To(() => space, v => space = v, endSpace, 0.5f, easing),
        };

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
        Tweens.To(() => value, v => value = v, 12f, 1f, easing);

        host.Step(30);

        Assert.Equal(2f + 10f * Easings.Ease(easing, 0.5f), value, 1e-3f);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenIsMade()
    {
        var value = 5f;
        Tweens.To(() => value, v => value = v, 10f, 1f, Easing.Linear);
        value = 0f;

        host.Step(30);

        Assert.Equal(7.5f, value, 1e-3f);
    }

    [Fact]
    public void TheCompletionRunsOnceAfterTheEndValueIsSet()
    {
        var value = 0f;
        var seenAtCompletion = new List<float>();
        Tweens.To(() => value, v => value = v, 1f, 0.25f, done: () => seenAtCompletion.Add(value));

        host.Step(60);

        Assert.Equal([1f], seenAtCompletion);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void AStoppedTweenKeepsItsValueAndDoesNotComplete()
    {
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f, done: () => completed = true);
        host.Step(30);
        var reached = value;

        tween.Stop();
        host.Step(60);

        Assert.False(tween.IsRunning);
        Assert.False(completed);
        Assert.Equal(reached, value);
        Assert.InRange(reached, 0.1f, 0.9f);
    }

    [Fact]
    public void AZeroDurationTweenSetsItsEndAtTheNextAdvanceAndCompletes()
    {
        var value = Vector2.Zero;
        var completed = 0;
        Tweens.To(() => value, v => value = v, new Vector2(3f, 4f), 0f, done: () => completed++);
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
        var gameTween = Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f, realTime: true);
        Tweens.After(0.5f, () => called = true);

        scene.Clock.TimeScale = 0f;
        host.Step(60);

        Assert.Equal(0f, game);
        Assert.True(gameTween.IsRunning);
        Assert.Equal(1f, real);
        Assert.True(called);

        scene.Clock.TimeScale = 1f;
        Assert.Equal(30, host.RunUntil(() => !gameTween.IsRunning, 100));
        Assert.Equal(1f, game);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void ADelayedActionRunsOnceAfterItsRealTimeAndNeverInsideTheCall(float seconds, int frames)
    {
        var runs = 0;
        Tweens.After(seconds, () => runs++);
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
        probe.OnFrame = () =>
        {
            probe.OnFrame = null;
            madeInFrame = scene.Clock.FrameCount;
            Tweens.After(0f, () => ranInFrame = scene.Clock.FrameCount);
        };

        host.Step(3);

        Assert.Equal(madeInFrame + 1, ranInFrame);
    }

    [Fact]
    public void AStoppedDelayedActionNeverRuns()
    {
        var called = false;
        var call = Tweens.After(0.1f, () => called = true);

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
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f, owner: owner, done: () => completions++);
        Tweens.After(0.5f, () => completions++, owner);
        host.Step(10);
        var reached = value;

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
        Tweens.To(() => position, p => position = p, new Vector2(10f, 70f), 0.3f, done: () =>
        {
            hopEnds.Add(position);
            Tweens.To(() => position, p => position = p, new Vector2(400f, 800f), 1f, Easing.InQuart, done: () => landings++);
        });

        host.Step(18);
        Assert.Equal([new Vector2(10f, 70f)], hopEnds);
        host.Step(30);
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
        for (var i = 0; i < 10; i++)
        {
            Tweens.To(() => number, v => number = v, 1f, 10f);
            Tweens.To(() => flat, v => flat = v, Vector2.One, 10f, Easing.InQuart, realTime: true);
            Tweens.To(() => space, v => space = v, Vector3.One, 10f, Easing.Linear);
        }

        host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADurationMustBeFiniteAndNotNegative(float seconds)
    {
        var value = 0f;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, seconds));
        Assert.Contains("finite number of seconds", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.After(seconds, () => { }));
    }

    private sealed class FrameProbe : Component
    {
        public Action? OnFrame { get; set; }

        protected override void EveryFrame() => OnFrame?.Invoke();
    }
}
