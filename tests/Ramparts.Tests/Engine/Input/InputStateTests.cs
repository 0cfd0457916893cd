/*
 * Checks how pointer and back events fed to the host between frames are handed out by the scene's
 * input. Each Step shows at most one press or release, and whatever is left waits for the next
 * frame, so game code that looks once per frame misses nothing.
 */
using System.Numerics;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Input;

public class InputStateTests
{
    private readonly SceneRig rig = new();

    /// <summary>
    /// Every call advances the host by one frame, so the order of calls in the expected lists is
    /// the order of frames.
    /// </summary>
    private string Frame()
    {
        rig.Host.Step();
        var input = rig.Scene.Input;
        return $"{(input.PointerWentDown ? "down " : "")}{(input.PointerHeld ? "held " : "")}{(input.PointerReleased ? "up " : "")}at {input.PointerPosition.X}";
    }

    [Fact]
    public void AShortClickBetweenTwoFramesIsSeenAsThePressAndThenTheRelease()
    {
        rig.Host.PointerDown(new Vector2(10, 0));
        rig.Host.PointerUp(new Vector2(12, 0));

        // The press frame reports held and position 10 although the release at 12 has already been
        // fed; the release follows one frame later.
        Assert.Equal(["down held at 10", "up at 12", "at 12"], [Frame(), Frame(), Frame()]);
    }

    [Fact]
    public void AReleaseAndANewPressBetweenTwoFramesAreSeenOneFrameEach()
    {
        rig.Host.PointerDown(new Vector2(1, 0));
        Assert.Equal("down held at 1", Frame());
        rig.Host.PointerUp(new Vector2(2, 0));
        rig.Host.PointerDown(new Vector2(3, 0));
        rig.Host.PointerMove(new Vector2(4, 0));

        // The move to 4 joins the press that precedes it, so position 3 is never seen, while the
        // release keeps its own frame at 2.
        Assert.Equal(["up at 2", "down held at 4", "held at 4"], [Frame(), Frame(), Frame()]);
    }

    [Fact]
    public void BackPressesFedBetweenTwoFramesAreSeenOneFrameEach()
    {
        rig.Host.PressBack();
        rig.Host.PressBack();

        var seen = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            rig.Host.Step();
            seen.Add(rig.Scene.Input.BackPressed);
        }

        Assert.Equal([true, true, false], seen);
    }
}
