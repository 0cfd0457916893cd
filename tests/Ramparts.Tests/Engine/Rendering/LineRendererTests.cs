/*
 * Checks that a LineRenderer owns its points: SetPoints copies them, PointCount cuts or extends
 * them, and SetPoint accepts only an index inside the line.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class LineRendererTests
{
    private readonly LineRenderer line = new SceneRig().Add<LineRenderer>("line");

    [Fact]
    public void SetPointsKeepsACopyOfThePoints()
    {
        Vector3[] points = [Vector3.Zero, Vector3.UnitX];

        line.SetPoints(points);
        points[1] = Vector3.UnitY;

        Assert.Equal(2, line.PointCount);
        Assert.Equal([Vector3.Zero, Vector3.UnitX], line.Points.ToArray());
    }

    [Fact]
    public void GrowingThePointCountAddsPointsAtTheOrigin()
    {
        line.SetPoints([Vector3.One, Vector3.One, Vector3.One]);
        // Shrinking must drop the last two points for good; if their old values survived, growing
        // again would bring back ones instead of zeros.
        line.PointCount = 1;

        line.PointCount = 3;

        Assert.Equal([Vector3.One, Vector3.Zero, Vector3.Zero], line.Points.ToArray());
    }

    [Fact]
    public void SetPointChangesOnePoint()
    {
        line.PointCount = 2;

        line.SetPoint(1, new Vector3(1f, 0.2f, 3f));

        Assert.Equal(new Vector3(1f, 0.2f, 3f), line.Points[1]);
        Assert.Equal(Vector3.Zero, line.Points[0]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SetPointOutsideTheLineIsRefused(int index)
    {
        // With two points the valid indices are 0 and 1, so the cases lie just outside at both
        // ends.
        line.PointCount = 2;

        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(index, Vector3.One));
    }
}
