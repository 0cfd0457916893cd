/*
 * Checks how an Animator moves between named states and what pose it yields. AddFigure builds a
 * figure with a fixed set of looping and one-shot states, and the tests enter them by SetTrigger,
 * which goes by state name, or by Play, which also takes a layer and a normalised time. Time
 * passes only when the host is stepped, at 60 steps a second, so positions in a cycle can be
 * worked out from step counts. Warnings and errors are read back from the log capture.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test case, so no states or
    /// log lines carry over.
    /// </summary>
    private readonly SceneRig world = new();
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Idle is added first because the first state becomes the current one, and before Shot because
    /// a follower must already exist when it is named.
    /// </summary>
    private Animator AddFigure()
    {
        var animator = world.Add<Animator>("figure");
        animator
            .AddState("Idle", AnimationMotion.Idle, 2f)
            .AddState("Walk", AnimationMotion.Walk, 0.6f)
            .AddState("Attack", AnimationMotion.Punch, 0.8f)
            .AddState("metarig_Punch", AnimationMotion.Punch, 0.8f)
            .AddState("Die", AnimationMotion.Die, 1f, loops: false)
            .AddState("Huzzah", AnimationMotion.Cheer, 0.5f)
            .AddState("Shot", AnimationMotion.Recoil, 0.3f, loops: false, then: "Idle");
        world.Host.Step();
        return animator;
    }

    [Fact]
    public void ItStartsInTheFirstStateAdded()
    {
        var animator = AddFigure();

        Assert.Equal("Idle", animator.CurrentState);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Idle")]
    [InlineData("Attack")]
    [InlineData("Die")]
    [InlineData("Huzzah")]
    [InlineData("Shot")]
    public void ATriggerEntersTheStateOfItsNameFromTheStart(string trigger)
    {
        var animator = AddFigure();
        // Starting halfway through another state makes a trigger that fails to switch, or keeps
        // the old time, visible.
        animator.Play("metarig_Punch", 0, 0.5f);

        animator.SetTrigger(trigger);

        Assert.Equal(trigger, animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void ATriggerWithoutAStateWarnsAndChangesNothing()
    {
        var animator = AddFigure();
        animator.SetTrigger("Walk");

        animator.SetTrigger("Jump");

        Assert.Equal("Walk", animator.CurrentState);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Jump'", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalisedTime()
    {
        var animator = AddFigure();

        animator.Play("metarig_Punch", 0, 0.25f);

        Assert.Equal("metarig_Punch", animator.CurrentState);
        Assert.Equal(0.25f, animator.NormalizedTime);
    }

    [Theory]
    [InlineData("metarig_Punch", 1)]
    [InlineData("Kick", 0)]
    public void PlayOnAnotherLayerOrAnUnknownStateWritesAnErrorAndChangesNothing(string state, int layer)
    {
        var animator = AddFigure();

        animator.Play(state, layer, 0.3f);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ALoopingStateWrapsAroundAndARepeatedTriggerDoesNotRestartIt()
    {
        var animator = AddFigure();
        animator.SetTrigger("Walk");
        // 45 steps are 0.75 s, which is 1.25 cycles of the 0.6 s walk, so a quarter of the second
        // cycle has passed.
        world.Host.Step(45);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        animator.SetTrigger("Walk");

        Assert.Equal(0.25f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void AStateThatPlaysOnceHoldsItsLastPose()
    {
        var animator = AddFigure();
        animator.SetTrigger("Die");

        world.Host.StepSeconds(3f);

        Assert.Equal("Die", animator.CurrentState);
        Assert.Equal(1f, animator.NormalizedTime);
        // The figure's up axis ends along -z, a quarter turn that lays it flat, and stays there
        // although 3 s is three times the state's length.
        Approx.Equal(new Vector3(0f, 0f, -1f), Vector3.Transform(Vector3.UnitY, animator.Pose.Rotation), 1e-5f);
    }

    [Fact]
    public void AStateThatPlaysOnceGoesOnToItsFollowerAndRestartsOnANewTrigger()
    {
        var animator = AddFigure();
        animator.SetTrigger("Shot");
        // Nine steps are 0.15 s, half of the shot. Unlike a looping state, a one-shot state goes
        // back to its start when triggered again.
        world.Host.Step(9);
        animator.SetTrigger("Shot");
        Assert.Equal(0f, animator.NormalizedTime);

        // The 0.3 s shot takes 18 steps from its restart; one more carries it past the end despite
        // rounding.
        world.Host.Step(19);

        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void SpeedZeroFreezesThePose()
    {
        var animator = AddFigure();
        animator.SetTrigger("Walk");
        world.Host.Step(10);
        // Taken partway through the walk, so a pose that kept moving would differ after the next
        // ten steps.
        var pose = animator.Pose;

        animator.Speed = 0f;
        world.Host.Step(10);

        Assert.Equal(pose, animator.Pose);
    }

    [Theory]
    [InlineData("Walk", 0.25f)]
    [InlineData("Huzzah", 0.5f)]
    [InlineData("Attack", 0.5f)]
    [InlineData("Shot", 0f)]
    public void MovingMotionsDisplaceTheFigureMidCycle(string state, float time)
    {
        var animator = AddFigure();

        // Shot is sampled at 0 because a recoil is displaced from its first moment, while the
        // others are sampled inside their cycle.
        animator.Play(state, 0, time);

        Assert.NotEqual(AnimationPose.Rest, animator.Pose);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Huzzah")]
    [InlineData("Attack")]
    public void ALoopingMotionStartsAndEndsAtRestSoItsCycleJoins(string state)
    {
        var animator = AddFigure();

        animator.Play(state, 0, 0f);
        var start = animator.Pose;
        animator.Play(state, 0, 1f);
        var end = animator.Pose;

        Approx.Equal(start.Offset, end.Offset, 1e-5f);
        // The rotations are compared by the angle between them, since a quaternion and its
        // negative stand for the same turn.
        Assert.True(Rotation.AngleBetween(start.Rotation, end.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData("Idle", null)]
    [InlineData("Shot", "Missing")]
    public void AStateNamedTwiceOrFollowedByAnUnknownStateIsRefused(string name, string? then)
    {
        // Only Idle exists here, so one case repeats a name and the other has a new name but a
        // follower that was never added.
        var animator = world.Add<Animator>("figure").AddState("Idle", AnimationMotion.Idle);

        Assert.Throws<ArgumentException>(() => animator.AddState(name, AnimationMotion.Recoil, 1f, loops: false, then: then));
    }
}
