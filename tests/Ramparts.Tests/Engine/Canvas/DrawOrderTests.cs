/*
 * Checks what a canvas hands over for drawing: which objects it lists, in what order, and at what
 * memory cost. The tests build small trees through CanvasRig and let CollectRects or
 * CollectVisuals fill a list that the caller owns. The order matters because it decides what is
 * painted over what.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class DrawOrderTests
{
    private readonly CanvasRig rig = new();

    [Fact]
    public void TheWalkIsDepthFirstWithParentsBeforeChildrenInChildOrder()
    {
        var a = rig.AddRect("a", Vector2.Zero, Vector2.One);
        var a1 = rig.AddRect("a1", Vector2.Zero, Vector2.One, a.Transform);
        rig.AddRect("a1x", Vector2.Zero, Vector2.One, a1.Transform);
        rig.AddRect("a2", Vector2.Zero, Vector2.One, a.Transform);
        rig.AddRect("b", Vector2.Zero, Vector2.One);
        var rects = new List<InterfaceRect>();

        rig.Canvas.CollectRects(rects);

        // The subtree of a1 is finished before its sibling a2 is visited. A walk level by level
        // would give a, b, a1, a2, a1x.
        Assert.Equal(["a", "a1", "a1x", "a2", "b"], rects.Select(r => r.Name));
    }

    [Fact]
    public void OnlyEnabledVisualsOnActiveObjectsWithARectangleAreDrawn()
    {
        var panel = rig.AddRect("panel", Vector2.Zero, Vector2.One);
        panel.Owner.Attach<CanvasImage>();
        panel.Owner.Attach<TextLabel>().Text = "title";
        rig.AddRect("bar", Vector2.Zero, Vector2.One, panel.Transform).Owner.Attach<FillImage>();
        rig.AddRect("off", Vector2.Zero, Vector2.One, panel.Transform).Owner.Attach<CanvasImage>().Enabled = false;
        var hidden = rig.AddRect("hidden", Vector2.Zero, Vector2.One);
        rig.AddRect("hidden child", Vector2.Zero, Vector2.One, hidden.Transform).Owner.Attach<CanvasImage>();
        hidden.Owner.SetActive(false);
        // An object without a rectangle loses its own image but does not cut off its children:
        // "under loose" is still expected in the list. An inactive object such as "hidden" takes
        // its whole subtree out.
        var loose = rig.Scene.CreateObject("no rectangle", panel.Transform);
        loose.Attach<CanvasImage>();
        rig.AddRect("under loose", Vector2.Zero, Vector2.One, loose.Transform).Owner.Attach<TextLabel>();
        var visuals = new List<CanvasVisual>();

        rig.Canvas.CollectVisuals(visuals);

        Assert.Equal(
            ["panel:CanvasImage", "panel:TextLabel", "bar:FillImage", "under loose:TextLabel"],
            visuals.Select(v => $"{v.Name}:{v.GetType().Name}"));
    }

    [Fact]
    public void ReadingTheCanvasEachFrameAllocatesNothing()
    {
        var panel = rig.AddRect("panel", Vector2.Zero, new Vector2(500, 500));
        panel.Owner.Attach<FadingGroup>().Alpha = 0.5f;
        panel.Owner.Attach<CanvasImage>();
        rig.AddButton("button", Vector2.Zero, new Vector2(100, 100), panel.Transform).Owner.Attach<TextLabel>();
        rig.AddRect("bar", new Vector2(200, 0), new Vector2(100, 20), panel.Transform).Owner.Attach<FillImage>().FillAmount = 0.5f;
        var visuals = new List<CanvasVisual>();
        var sum = 0f;
        // Called directly and not turned into a delegate, so the variables it captures need no
        // heap object that would spoil the count.
        void ReadFrame()
        {
            visuals.Clear();
            rig.Canvas.CollectVisuals(visuals);
            foreach (var visual in visuals)
            {
                sum += visual.Rect.ScreenArea.Width + visual.DrawColor.A + (visual.InPressedButton ? 1 : 0);
                sum += visual is FillImage fill ? fill.FilledScreenArea.Width : 0;
                sum += visual is TextLabel label ? label.ScreenFontSize : 0;
            }

            sum += rig.Dispatcher.PointerOverInterface ? 1 : 0;
        }

        // The first pass is left out of the count, since it may grow the list and pay other
        // one-time costs. The second reuses that list.
        ReadFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ReadFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the loop did read something, as an empty canvas would also allocate nothing.
        Assert.True(sum > 0);
    }
}
