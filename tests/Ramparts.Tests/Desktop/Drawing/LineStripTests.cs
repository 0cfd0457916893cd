using System.Numerics;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>A line renderer's strip: a quad a segment, as wide as the line, turned to the eye, its colour blending along the distance.</summary>
public sealed class LineStripTests
{
    private static readonly Vector3 Eye = new(0f, 10f, -10f);

    [Fact]
    public void EachSegmentIsAQuadAsWideAsTheLineTurnedToTheEye()
    {
        var quads = Quads([new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 3f)], 0.4f);

        Assert.Equal(2, quads.Length);
        foreach (var quad in quads)
        {
            Assert.Equal(0.4f, Vector3.Distance(quad.A, quad.B), 4);
            Assert.Equal(0.4f, Vector3.Distance(quad.C, quad.D), 4);

            // Its width lies across the view: square to the segment and to the way to the eye.
            var middle = (quad.A + quad.B + quad.C + quad.D) / 4f;
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(quad.B - quad.A), Vector3.Normalize(Eye - middle)), 4);
            Assert.Equal(0f, Vector3.Dot(quad.B - quad.A, quad.D - quad.A), 4);
        }
    }

    [Fact]
    public void TheColourBlendsByTheDistanceTravelled()
    {
        var quads = Quads([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 3f)], 0.2f);

        Assert.Equal([(0f, 0.25f), (0.25f, 1f)], quads.Select(quad => (quad.FromShare, quad.ToShare)));
    }

    [Fact]
    public void ASegmentWithoutLengthOrSeenEndOnHasNoQuad()
    {
        // A repeated point, then a segment running straight at the eye, then one across the view.
        var towardEye = Vector3.Normalize(Eye) * 2f;
        var quads = Quads([Vector3.Zero, Vector3.Zero, towardEye, towardEye + Vector3.UnitX], 0.2f);

        var across = Assert.Single(quads);
        Assert.Equal(towardEye, (across.A + across.B) / 2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FewerThanTwoPointsMakeNoQuad(int points)
    {
        Assert.Empty(Quads(new Vector3[points], 0.2f));
    }

    private static StripQuad[] Quads(Vector3[] points, float width)
    {
        var quads = new List<StripQuad>();
        var strip = new LineStrip(points, width, Eye);
        while (strip.Next(out var quad))
        {
            quads.Add(quad);
        }

        return [.. quads];
    }
}
