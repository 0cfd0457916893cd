/*
 * Checks that the headless host raises FrameStepped once per frame, after the frame's steps have
 * run. A handler notes the scene clock's FrameCount at each notice, so the list shows both how
 * many notices came and when they came.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Hosts;

/// <summary>The headless host's notice after each frame it runs, whichever call runs the frame.</summary>
public class HeadlessHostTests
{
    /// <summary>
    /// StepSeconds is given 0.5 and must run 30 frames, which is 60 frames a second. Tap runs two
    /// frames by itself. RunUntil stops once the count is 4, well before its limit of 10.
    /// </summary>
    [Theory]
    [InlineData("Step", 3)]
    [InlineData("RunUntil", 4)]
    [InlineData("StepSeconds", 30)]
    [InlineData("Tap", 2)]
    public void EveryFrameRunIsFollowedByOneNoticeAfterItsSteps(string call, int frames)
    {
        var rig = new SceneRig();
        var seenFrameCounts = new List<long>();
        rig.Host.FrameStepped += () => seenFrameCounts.Add(rig.Scene.Clock.FrameCount);

        switch (call)
        {
            case "Step":
                rig.Host.Step(3);
                break;
            case "RunUntil":
                rig.Host.RunUntil(() => rig.Scene.Clock.FrameCount == 4, 10);
                break;
            case "StepSeconds":
                rig.Host.StepSeconds(0.5f);
                break;
            case "Tap":
                rig.Host.Tap(new Vector2(10f, 10f));
                break;
        }

        // The list must be 1, 2 and so on up to frames. A notice sent before its step would start
        // the list at 0, and a doubled one would repeat a number.
        Assert.Equal(Enumerable.Range(1, frames).Select(f => (long)f), seenFrameCounts);
    }

    [Fact]
    public void AtSpeedTwoTheNoticeComesOncePerFrameAfterBothSteps()
    {
        var rig = new SceneRig();
        rig.Scene.Speed = 2;
        var seenFrameCounts = new List<long>();
        rig.Host.FrameStepped += () => seenFrameCounts.Add(rig.Scene.Clock.FrameCount);

        rig.Host.Step(2);

        // FrameCount counts steps, so at speed 2 the first frame covers 1 and 2 and the second 3
        // and 4. A notice per step would give four entries.
        Assert.Equal([2L, 4L], seenFrameCounts);
    }
}
