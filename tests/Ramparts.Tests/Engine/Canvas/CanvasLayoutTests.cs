/*
 * Checks how rectangles anchored to a canvas become screen rectangles, and how the canvas picks
 * its scale for a screen size. A test builds a CanvasRig, places InterfaceRects under its canvas
 * and compares their areas with numbers worked out by hand. Canvas units times the scale factor
 * give screen pixels, with y growing upwards from the bottom left corner. CanvasArea is in canvas
 * units and ScreenArea in pixels, so an expected area must be written in the unit of the one it is
 * compared with.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class CanvasLayoutTests
{
    /// <summary>
    /// A side is the anchor span times the parent's side, plus SizeOffset, and Position shifts the
    /// pivot from its place in that span. On the portrait canvas the top strip is 1080 - 40 = 1040
    /// wide with its top at 1920 - 10 = 1910, so it covers (20, 1790) to (1060, 1910), which the
    /// scale of 0.5 turns into (10, 895) to (530, 955).
    /// </summary>
    private sealed record Layout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeOffset);

    // Expected screen rectangles on 540 x 960 (scale 0.5, canvas 1080 x 1920) and 1440 x 1440 (scale 0.75, canvas 1920 x 1920).
    private static readonly Dictionary<string, (Layout Layout, RectArea Portrait, RectArea Square)> Cases = new()
    {
        ["centre"] = (new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)),
            Area(220, 455, 320, 505), Area(645, 682.5f, 795, 757.5f)),
        ["top right corner, inset"] = (new(Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(100, 50)),
            Area(480, 920, 530, 945), Area(1350, 1380, 1425, 1417.5f)),
        ["bottom left corner"] = (new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(300, 40)),
            Area(5, 10, 155, 30), Area(7.5f, 15, 232.5f, 45)),
        ["stretched over the screen"] = (new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
            Area(0, 0, 540, 960), Area(0, 0, 1440, 1440)),
        ["top strip with margins"] = (new(new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(-40, 120)),
            Area(10, 895, 530, 955), Area(15, 1342.5f, 1425, 1432.5f)),
        ["quarter point, pivot at left middle"] = (new(new(0.25f, 0.75f), new(0.25f, 0.75f), new(0, 0.5f), new(5, -5), new(100, 60)),
            Area(137.5f, 702.5f, 187.5f, 732.5f), Area(363.75f, 1053.75f, 438.75f, 1098.75f)),
    };

    /// <summary>
    /// Passes the case name instead of the layout, because the private Layout type cannot appear in
    /// the signature of a public test method. The test looks the name up in Cases, so a new entry
    /// there runs on both screens without a change here.
    /// </summary>
    public static TheoryData<string, bool> LayoutCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void AnchoredRectanglesLandOnTheirScreenRectangles(string name, bool portrait)
    {
        var (layout, onPortrait, onSquare) = Cases[name];
        var rig = portrait ? new CanvasRig(540, 960) : new CanvasRig(1440, 1440);
        var rect = rig.Add<InterfaceRect>(name, parent: rig.Canvas.Transform);
        rect.AnchorMin = layout.AnchorMin;
        rect.AnchorMax = layout.AnchorMax;
        rect.Pivot = layout.Pivot;
        rect.AnchoredPosition = layout.Position;
        rect.SizeOffset = layout.SizeOffset;
        rig.Host.Step();

        AssertArea(portrait ? onPortrait : onSquare, rect.ScreenArea);
    }

    /// <summary>
    /// With width / 1080 and height / 1920 as the two ratios, a tall screen gets their geometric
    /// mean: 1080 x 2400 gives 1 and 1.25, so the scale is the root of 1.25, about 1.118. A screen
    /// wider in shape than the reference uses the height ratio alone: 1440 x 1440 gives 0.75, where
    /// the mean would give 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1080, 2400, 1.1180340f, 965.9814f, 2146.6252f)]
    [InlineData(1440, 1440, 0.75f, 1920f, 1920f)]
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    public void TheScaleBlendsMatchingWidthAndHeightAndAWideScreenKeepsTheReferenceHeight(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var rig = new CanvasRig(width, height);

        Assert.Equal(scale, rig.Canvas.ScaleFactor, 1e-5f);
        Assert.Equal(canvasWidth, rig.Canvas.Size.X, 1e-2f);
        Assert.Equal(canvasHeight, rig.Canvas.Size.Y, 1e-2f);
        Assert.Equal(new Vector2(width, height) / 2, rig.Canvas.CanvasToScreen(rig.Canvas.ScreenToCanvas(new Vector2(width, height) / 2)));
    }

    [Fact]
    public void NestedRectanglesLayOutInsideTheirParentsAndFollowThem()
    {
        var rig = new CanvasRig();
        var panel = rig.Add<InterfaceRect>("panel", parent: rig.Canvas.Transform);
        panel.SizeOffset = new Vector2(400, 200);
        var corner = rig.Add<InterfaceRect>("corner", parent: panel.Transform);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0, 1);
        corner.AnchoredPosition = new Vector2(10, -10);
        corner.SizeOffset = new Vector2(50, 50);
        // This object has no rectangle, so the inset has to take the corner, its nearest ancestor
        // with one, as its layout parent.
        var plain = rig.Scene.CreateObject("no rectangle", corner.Transform);
        var inset = rig.Add<InterfaceRect>("inset", parent: plain.Transform);
        inset.FillParent();
        inset.SizeOffset = new Vector2(-10, -10);

        AssertArea(Area(340, 860, 740, 1060), panel.CanvasArea);
        AssertArea(Area(350, 1000, 400, 1050), corner.CanvasArea);
        // The corner shrunk by 10 about its centre is (355, 1005) to (395, 1045) in canvas units,
        // halved here for the screen.
        AssertArea(Area(177.5f, 502.5f, 197.5f, 522.5f), inset.ScreenArea);
        Assert.Same(corner, inset.Parent);
        Assert.Same(rig.Canvas, inset.Canvas);

        // No step runs between this move and the next read, so the change must reach a nested
        // rectangle at once. It is (50, -30) in pixels.
        panel.AnchoredPosition = new Vector2(100, -60);

        AssertArea(Area(227.5f, 472.5f, 247.5f, 492.5f), inset.ScreenArea);
    }

    [Fact]
    public void ARectangleFollowsTheScreenWhenItIsResized()
    {
        var rig = new CanvasRig();
        var rect = rig.Add<InterfaceRect>("full", parent: rig.Canvas.Transform);
        rect.FillParent();

        rig.Scene.Screen.Resize(1440, 1440);

        AssertArea(Area(0, 0, 1440, 1440), rect.ScreenArea);
    }

    /// <summary>
    /// NaN has a row of its own because it compares false with every number, so a check for "below
    /// 0 or above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void AnchorsOutsideTheParentAreRefused(float x, float y)
    {
        var rect = new CanvasRig().AddRect("rect", Vector2.Zero, Vector2.One);

        Assert.Throws<ArgumentOutOfRangeException>(() => rect.AnchorMin = new Vector2(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.AnchorMax = new Vector2(x, y));
    }

    [Fact]
    public void AnchoredPositionIsTweenedThroughItsSetter()
    {
        var rig = new CanvasRig();
        var coin = rig.AddRect("coin", Vector2.Zero, new Vector2(40, 40));
        coin.SlideAnchoredTo(new Vector2(200, 100), 0.5f);

        rig.Host.StepSeconds(0.5f);

        AssertArea(Area(100, 50, 120, 70), coin.ScreenArea);
    }

    private static RectArea Area(float minX, float minY, float maxX, float maxY) => new(new Vector2(minX, minY), new Vector2(maxX, maxY));

    private static void AssertArea(RectArea expected, RectArea actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 1e-3f);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 1e-3f);
        Assert.Equal(expected.Max.X, actual.Max.X, 1e-3f);
        Assert.Equal(expected.Max.Y, actual.Max.Y, 1e-3f);
    }
}
