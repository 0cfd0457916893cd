/*
 * Feeds FrameStepper drawn frames of chosen lengths and checks both the number of steps it reports
 * and how far the scene's clock really moved, including the cap, the carried remainder and double
 * speed.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Scene;

/// <summary>The stepping policy of both hosts, fed drawn frames of chosen lengths.</summary>
public class FrameStepperTests
{
    private const double Step = FrameStepper.FrameTime;

    /// <summary>
    /// Time too short for a step is carried over: at 1/120 s every second drawn frame takes one.
    /// Half a second is worth 30 steps but is capped at 5, and negative time gives none. At 1/61 s,
    /// slightly less than a step, each frame still takes one.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, new[] { 1, 1, 1, 1 })]
    [InlineData(1.0 / 61.0, new[] { 1, 1, 1, 1 })]
    [InlineData(1.0 / 30.0, new[] { 2, 2, 2, 2 })]
    [InlineData(1.0 / 120.0, new[] { 0, 1, 0, 1 })]
    [InlineData(0.5, new[] { 5, 5, 5, 5 })]
    [InlineData(-1.0, new[] { 0, 0, 0, 0 })]
    public void DrawnFramesTakeTheStepsTheirTimeIsWorthUpToTheCap(double frameSeconds, int[] expected)
    {
        var rig = new SceneRig();
        var stepper = new FrameStepper();

        var steps = expected.Select(_ => stepper.Advance(rig.Scene, frameSeconds)).ToArray();

        Assert.Equal(expected, steps);
        Assert.Equal(expected.Sum(), rig.Scene.Clock.FrameCount);
    }

    [Fact]
    public void TimeOwedBeyondTheCapIsDroppedButOneStepAndAtSpeedTwoEveryStepIsTwo()
    {
        var rig = new SceneRig();
        var stepper = new FrameStepper();

        Assert.Equal(FrameStepper.MaxStepsPerFrame, stepper.Advance(rig.Scene, 10.0));
        // One step stayed owed after the capped frame, so one more step's worth of time yields
        // two.
        Assert.Equal(2, stepper.Advance(rig.Scene, Step));
        rig.Scene.Speed = 2;
        // The result counts steps, not simulated frames: at speed 2 this single step moves the
        // clock by two, making 5 + 2 + 2 = 9 frames.
        Assert.Equal(1, stepper.Advance(rig.Scene, Step));

        Assert.Equal(FrameStepper.MaxStepsPerFrame + 2 + 2, rig.Scene.Clock.FrameCount);
        Assert.Equal((FrameStepper.MaxStepsPerFrame + 4) * Step, rig.Scene.Clock.GameTime, 6);
    }
}
