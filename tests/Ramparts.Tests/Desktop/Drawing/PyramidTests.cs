/*
 * Checks the pyramid mesh of ShapeGeometry for its size, its corner and triangle counts and the
 * way its faces are wound.
 */
using System.Numerics;

namespace Ramparts.Tests.Desktop.Drawing;

public sealed class PyramidTests
{
    [Fact]
    public void APyramidIsSixTrianglesFillingItsUnitBoxAndFacingOutward()
    {
        var pyramid = ShapeGeometry.Pyramid();

        Assert.Equal(18, pyramid.Triangles.Length);
        Assert.Equal(5, pyramid.Corners.Length);
        Assert.Contains(new Vector3(0f, 0.5f, 0f), pyramid.Corners);
        // With the tip left out, what remains must be corners of the unit box with y at -0.5.
        Assert.All(pyramid.Corners.Where(c => c.Y < 0.5f), c => Assert.Equal(new Vector3(0.5f), Vector3.Abs(c)));
        for (var i = 0; i < pyramid.Triangles.Length; i += 3)
        {
            var (a, b, c) = (pyramid.Corners[pyramid.Triangles[i]], pyramid.Corners[pyramid.Triangles[i + 1]], pyramid.Corners[pyramid.Triangles[i + 2]]);
            // The origin lies inside, so the triangle's centre also serves as an outward
            // direction.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, $"Triangle {i / 3} faces inward.");
        }
    }
}
