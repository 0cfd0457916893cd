/*
 * Checks which part of a FillImage's screen rectangle counts as filled, for each direction and for
 * amounts outside 0 to 1.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class FillImageTests
{
    /// <summary>
    /// The whole bar is (10, 20) to (210, 120) on screen, so a quarter ends at x = 10 + 50 or y =
    /// 20 + 25. Radial keeps the full rectangle whatever the amount, 1.5 counts as full, and -1
    /// leaves a rectangle of no height.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.25f, 10f, 20f, 60f, 120f)]
    [InlineData(FillDirection.Vertical, 0.25f, 10f, 20f, 210f, 45f)]
    [InlineData(FillDirection.Radial, 0.25f, 10f, 20f, 210f, 120f)]
    [InlineData(FillDirection.Horizontal, 1.5f, 10f, 20f, 210f, 120f)]
    [InlineData(FillDirection.Vertical, -1f, 10f, 20f, 210f, 20f)]
    public void TheFilledAreaGrowsFromTheLeftOrTheBottom(FillDirection direction, float amount, float minX, float minY, float maxX, float maxY)
    {
        var rig = new CanvasRig();
        var bar = rig.AddRect("bar", new Vector2(20, 40), new Vector2(400, 200)).Owner.Attach<FillImage>();
        bar.Direction = direction;

        bar.FillAmount = amount;

        Assert.Equal(new RectArea(new Vector2(minX, minY), new Vector2(maxX, maxY)), bar.FilledScreenArea);
    }
}
