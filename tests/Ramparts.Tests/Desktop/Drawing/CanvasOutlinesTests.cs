/*
 * Checks the points CanvasOutlines writes into a caller's buffer for ellipses, stars and sectors,
 * and the winding it gives a triangle. Nearly all tests use one area, x from 100 to 180 and y from
 * 50 to 90, so its centre is (140, 70) and its half size (40, 20); the expected points follow from
 * that. Rims start at the top middle, and since y points down, clockwise means going right first.
 */
using System.Numerics;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>The rims of the interface's ellipses, stars and radial fills, in window space (y down).</summary>
public sealed class CanvasOutlinesTests
{
    private static readonly Vector2 Corner = new(100f, 50f);
    private static readonly Vector2 Size = new(80f, 40f);

    [Fact]
    public void AnEllipseRunsClockwiseFromTwelveRoundItsAreaAndCloses()
    {
        // One more entry than there are segments, for the closing point that repeats the first.
        var rim = new Vector2[CanvasOutlines.EllipseSegments + 1];
        var centre = CanvasOutlines.Ellipse(Corner, Size, rim);

        Assert.Equal(new Vector2(140f, 70f), centre);
        Near(new Vector2(140f, 50f), rim[0]);
        Near(new Vector2(180f, 70f), rim[16]);
        Near(new Vector2(140f, 90f), rim[32]);
        Near(rim[0], rim[^1]);
        // Dividing by the half size maps the ellipse to the unit circle: (180, 70) becomes (40, 0)
        // / (40, 20) = (1, 0), of squared length 1.
        Assert.All(rim, point => Assert.Equal(1f, Vector2.Divide(point - centre, Size / 2f).LengthSquared(), 4));
    }

    [Fact]
    public void AStarTouchesTheTopWithOnePointAndTheBottomAndSidesWithTheOthers()
    {
        var rim = new Vector2[CanvasOutlines.StarPoints];
        var centre = CanvasOutlines.Star(Corner, Size, rim);

        // Even indices are the star's points and odd ones its inner corners: 2 is the right point,
        // 4 and 6 the feet, 8 the left point.
        Near(new Vector2(140f, 50f), rim[0]);
        Assert.Equal(180f, rim[2].X, 0.01f);
        Assert.Equal(100f, rim[8].X, 0.01f);
        Assert.Equal(90f, rim[4].Y, 0.01f);
        Assert.Equal(90f, rim[6].Y, 0.01f);
        Near(rim[0], rim[^1]);
        Assert.All(rim, point => Assert.InRange(point.X, Corner.X - 0.01f, Corner.X + Size.X + 0.01f));
        Assert.All(rim, point => Assert.InRange(point.Y, Corner.Y - 0.01f, Corner.Y + Size.Y + 0.01f));

        // The inner corners lie nearer the centre than the points.
        for (var i = 1; i < 10; i += 2)
        {
            Assert.True(Vector2.Distance(rim[i], centre) < Vector2.Distance(rim[i - 1], centre), $"corner {i}");
        }
    }

    /// <summary>
    /// The counts fit 256 segments to a full turn, rounded up, plus the starting point: 0.8 * 256 =
    /// 204.8 gives 205 + 1 = 206. The tiniest sweep still has 3 points, and a fraction of zero or
    /// less has none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.001f, 3)]
    [InlineData(0.25f, 65)]
    [InlineData(0.8f, 206)]
    [InlineData(1f, 257)]
    public void ASectorTakesMoreSegmentsTheFurtherItSweeps(float fraction, int points)
    {
        var rim = new Vector2[CanvasOutlines.MostSectorPoints];

        Assert.Equal(points, CanvasOutlines.Sector(Corner, Size, fraction, elliptic: true, rim));
    }

    /// <summary>
    /// The 0.625 case shows that the rectangle is cut at the true angle: 225 degrees points equally
    /// left and down, so from the centre it goes 20 each way to (120, 90), not to the corner (100,
    /// 90).
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 180f, 70f)]
    [InlineData(0.5f, true, 140f, 90f)]
    [InlineData(0.25f, false, 180f, 70f)]
    [InlineData(0.5f, false, 140f, 90f)]
    [InlineData(0.625f, false, 120f, 90f)]
    public void ASectorSweepsClockwiseFromTwelve(float fraction, bool elliptic, float endX, float endY)
    {
        var rim = new Vector2[CanvasOutlines.MostSectorPoints];
        var points = CanvasOutlines.Sector(Corner, new Vector2(80f, 40f), fraction, elliptic, rim);

        Near(new Vector2(140f, 50f), rim[0]);
        Near(new Vector2(endX, endY), rim[points - 1], 0.05f);
    }

    [Fact]
    public void ASectorOfTheRectangleRunsAlongItsEdges()
    {
        var rim = new Vector2[CanvasOutlines.MostSectorPoints];
        var points = CanvasOutlines.Sector(Corner, Size, 1f, elliptic: false, rim);

        // The buffer is sized for the largest sector, so only its first points entries belong to
        // the rim.
        Assert.All(rim[..points], point => Assert.True(
            MathF.Abs(point.X - Corner.X) < 0.01f || MathF.Abs(point.X - Corner.X - Size.X) < 0.01f || MathF.Abs(point.Y - Corner.Y) < 0.01f || MathF.Abs(point.Y - Corner.Y - Size.Y) < 0.01f,
            $"{point} is off the rectangle's edges"));
    }

    [Fact]
    public void ATriangleIsWoundCounterClockwiseOnTheScreenWhicheverWayItCame()
    {
        // With y down, a, b, c runs clockwise on the screen; the expected result keeps a first and
        // swaps the other two.
        var (a, b, c) = (new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(0f, 10f));

        var one = CanvasOutlines.CounterClockwise(a, b, c);
        var other = CanvasOutlines.CounterClockwise(a, c, b);

        Assert.Equal(one, other);
        Assert.Equal((a, c, b), one);
    }

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
