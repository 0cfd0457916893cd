/*
 * Checks how presses and releases of the pointer become button clicks, and what takes the pointer
 * on the way. The rig holds the scene, the host that passes on pointer events and steps frames,
 * the dispatcher, and the clicked names in order; rig.At turns a point of the canvas into the
 * position the host is given. State that changes during a press is stored in locals and asserted
 * at the end.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class CanvasButtonTests
{
    private readonly CanvasRig rig = new();

    [Fact]
    public void AClickFiresTheHookOnce()
    {
        rig.AddButton("start", new Vector2(100, 100), new Vector2(200, 100));

        rig.Host.Tap(rig.At(150, 150));
        // Further steps give a repeated click the chance to show.
        rig.Host.Step(10);

        Assert.Equal(["start"], rig.Clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsAClickInTheFrameAfterThePress()
    {
        rig.AddButton("start", new Vector2(100, 100), new Vector2(200, 100));

        rig.Host.PointerDown(rig.At(150, 150));
        rig.Release(rig.At(150, 150));
        // No frame has taken in the press yet, so the release alone must not click; the next step
        // handles both.
        Assert.Empty(rig.Clicks);
        rig.Host.Step();

        Assert.Equal(["start"], rig.Clicks);
    }

    [Theory]
    [InlineData("a", "a", "a")]
    [InlineData("b", "b", "b")]
    [InlineData("a", "b", "")]
    [InlineData("b", "a", "")]
    [InlineData("a", "nothing", "")]
    [InlineData("nothing", "a", "")]
    public void OnlyAPressAndAReleaseOnTheSameButtonClickIt(string pressOn, string releaseOn, string clicked)
    {
        rig.AddButton("a", new Vector2(0, 0), new Vector2(100, 100));
        rig.AddButton("b", new Vector2(200, 0), new Vector2(100, 100));
        // The point at x = 150 lies in the gap between a (0 to 100) and b (200 to 300).
        var points = new Dictionary<string, Vector2> { ["a"] = rig.At(50, 50), ["b"] = rig.At(250, 50), ["nothing"] = rig.At(150, 50) };

        rig.Press(points[pressOn]);
        rig.Host.PointerMove(points[releaseOn]);
        rig.Host.Step();
        rig.Release(points[releaseOn]);

        Assert.Equal(clicked, string.Join(",", rig.Clicks));
    }

    [Fact]
    public void AButtonShowsPressedWhileHeldOverIt()
    {
        var button = rig.AddButton("a", Vector2.Zero, new Vector2(100, 100));
        // A child of the button, so it has to learn from its parent that the button is pressed.
        var label = rig.AddRect("label", Vector2.Zero, new Vector2(100, 100), button.Transform).Owner.Attach<TextLabel>();

        rig.Press(rig.At(50, 50));
        var heldOver = (button.IsPressed, label.InPressedButton);
        rig.Host.PointerMove(rig.At(500, 500));
        rig.Host.Step();
        var draggedOff = button.IsPressed;
        // The press belongs to the button until the release, so coming back shows it pressed again
        // and the release still clicks.
        rig.Host.PointerMove(rig.At(60, 60));
        rig.Host.Step();
        var back = button.IsPressed;
        rig.Release(rig.At(60, 60));

        Assert.Equal((true, true), heldOver);
        Assert.False(draggedOff);
        Assert.True(back);
        Assert.False(button.IsPressed);
        Assert.Equal(["a"], rig.Clicks);
    }

    [Fact]
    public void TheTopMostOfOverlappingButtonsWins()
    {
        var back = rig.AddButton("back", Vector2.Zero, new Vector2(300, 300));
        rig.AddButton("child", new Vector2(50, 50), new Vector2(100, 100), back.Transform);
        rig.AddButton("front", new Vector2(100, 100), new Vector2(300, 300));

        // (75, 75) lies on back and child, where the child wins over its parent. (125, 125) lies
        // on all three, and front wins because it was added after back, even over back's child.
        // (25, 25) lies on back alone.
        rig.Host.Tap(rig.At(75, 75));
        rig.Host.Tap(rig.At(125, 125));
        rig.Host.Tap(rig.At(25, 25));

        Assert.Equal(["child", "front", "back"], rig.Clicks);
    }

    [Fact]
    public void AGroupThatTakesNoInputLetsThePointerThroughToWhatIsBehind()
    {
        rig.AddButton("behind", Vector2.Zero, new Vector2(300, 300));
        var popup = rig.AddRect("popup", Vector2.Zero, new Vector2(300, 300));
        popup.CatchesPointer = true;
        var group = popup.Owner.Attach<FadingGroup>();
        rig.AddButton("ok", new Vector2(100, 100), new Vector2(100, 100), popup.Transform);

        rig.Host.Tap(rig.At(150, 150));
        // Takes both the popup and the ok button inside it out of the pointer's way, so the tap
        // reaches the button behind.
        group.TakesInput = false;
        rig.Host.Tap(rig.At(150, 150));
        group.TakesInput = true;
        // Hits the popup beside its ok button. The popup catches the pointer again, so no click is
        // added.
        rig.Host.Tap(rig.At(20, 20));

        Assert.Equal(["ok", "behind"], rig.Clicks);
    }

    [Fact]
    public void ARectangleThatCatchesThePointerHidesTheButtonsBehindIt()
    {
        rig.AddButton("behind", Vector2.Zero, new Vector2(300, 300));
        var cover = rig.AddRect("cover", Vector2.Zero, new Vector2(300, 300));
        cover.CatchesPointer = true;

        rig.Host.Tap(rig.At(150, 150));
        cover.CatchesPointer = false;
        rig.Host.Tap(rig.At(150, 150));

        Assert.Equal(["behind"], rig.Clicks);
    }

    [Fact]
    public void ASwitchedOffDispatcherBlocksAllClicksAndForgetsAPress()
    {
        var button = rig.AddButton("a", Vector2.Zero, new Vector2(100, 100));

        rig.Dispatcher.Enabled = false;
        rig.Host.Tap(rig.At(50, 50));
        rig.Dispatcher.Enabled = true;
        rig.Press(rig.At(50, 50));
        // Switching off drops the press held at that moment, so IsPressed is false at once and the
        // release after switching on has nothing to complete.
        rig.Dispatcher.Enabled = false;
        var pressedWhileOff = button.IsPressed;
        rig.Dispatcher.Enabled = true;
        rig.Release(rig.At(50, 50));
        var clicksBeforeAFreshTap = rig.Clicks.Count;
        rig.Host.Tap(rig.At(50, 50));

        Assert.False(pressedWhileOff);
        Assert.Equal(0, clicksBeforeAFreshTap);
        Assert.Equal(["a"], rig.Clicks);
    }

    [Theory]
    [InlineData("hidden object")]
    [InlineData("disabled button")]
    [InlineData("destroyed button")]
    [InlineData("input off")]
    public void AButtonThatGoesAwayDuringAPressIsNotClicked(string how)
    {
        var button = rig.AddButton("a", Vector2.Zero, new Vector2(100, 100));
        var group = button.Owner.Attach<FadingGroup>();

        rig.Press(rig.At(50, 50));
        Action goAway = how switch
        {
            "hidden object" => () => button.Owner.SetActive(false),
            "disabled button" => () => button.Enabled = false,
            "destroyed button" => () => rig.Scene.DestroyNow(button.Owner),
            _ => () => group.TakesInput = false,
        };
        // No step is called between the change and the release, so the press must be void without
        // waiting for another frame.
        goAway();
        rig.Release(rig.At(50, 50));

        Assert.Empty(rig.Clicks);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(250f, 50f, true)]
    [InlineData(450f, 50f, false)]
    [InlineData(50f, 250f, false)]
    public void ThePointerIsOverTheInterfaceOnButtonsAndCatchersOnly(float x, float y, bool over)
    {
        rig.AddButton("button", Vector2.Zero, new Vector2(100, 100));
        rig.AddRect("catcher", new Vector2(200, 0), new Vector2(100, 100)).CatchesPointer = true;
        // An image is drawn but does not catch the pointer by itself, so it does not count as
        // interface.
        rig.AddRect("plain", new Vector2(400, 0), new Vector2(100, 100)).Owner.Attach<CanvasImage>();

        rig.Host.PointerMove(rig.At(x, y));
        rig.Host.Step();

        Assert.Equal(over, rig.Dispatcher.PointerOverInterface);
    }

    [Fact]
    public void ThePointerIsOverALockedButtonAndNotOverOneThatTakesNoInput()
    {
        var button = rig.AddButton("button", Vector2.Zero, new Vector2(100, 100));
        var group = button.Owner.Attach<FadingGroup>();
        rig.Host.PointerMove(rig.At(50, 50));
        rig.Host.Step();

        // Switching the dispatcher off blocks clicks but not this reading, so a locked button
        // still counts as being under the pointer.
        rig.Dispatcher.Enabled = false;
        var overWhileLocked = rig.Dispatcher.PointerOverInterface;
        group.TakesInput = false;

        Assert.True(overWhileLocked);
        // Read with no step since TakesInput changed, so the answer has to come from the present
        // state and not from the last frame.
        Assert.False(rig.Dispatcher.PointerOverInterface);
    }
}
