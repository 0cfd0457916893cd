/*
 * Checks the meshes that RoundMeshes computes from slice counts and ring angles. Make turns a
 * shape's name into a mesh, and the tests look at its corners and triangles directly: their area
 * and winding, the box they fill, the triangles a slice takes, and the gap between a capsule's
 * halves.
 */
using System.Numerics;
using Ramparts.Desktop.Drawing;

namespace Ramparts.Tests.Desktop.Drawing;

public class RoundMeshesTests
{
    /// <summary>
    /// Each name is a key of Make, whose last arm answers any other name with a cone; a new shape
    /// therefore needs its own arm too.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "small sphere", "capsule", "cylinder", "small cylinder", "cone" };

    private static TriangleMesh Make(string shape) => shape switch
    {
        "sphere" => RoundMeshes.Sphere(10, [-90f, -60f, -30f, 0f, 30f, 60f, 90f]),
        "small sphere" => RoundMeshes.Sphere(8, [-90f, -45f, 0f, 45f, 90f]),
        "capsule" => RoundMeshes.Capsule(1f, 10, [0f, 30f, 60f, 90f]),
        "cylinder" => RoundMeshes.Cylinder(10, firstDegrees: -90f),
        "small cylinder" => RoundMeshes.Cylinder(8, firstDegrees: -90f),
        _ => RoundMeshes.Cone(10),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleHasAreaAndFacesOutward(string shape)
    {
        var mesh = Make(shape);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Corners[mesh.Triangles[i]], mesh.Corners[mesh.Triangles[i + 1]], mesh.Corners[mesh.Triangles[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so a length near zero reveals
            // corners that coincide or lie in line.
            Assert.True(face.Length() > 1e-6f, $"{shape}: a triangle without area at {a}, {b}, {c}");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape}: a triangle turned inward at {a}, {b}, {c}");
        }
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("cylinder", 0.5f)]
    [InlineData("cone", 0.5f)]
    [InlineData("capsule", 1f)]
    public void AShapeFillsItsBoxAcrossAndUp(string shape, float halfHeight)
    {
        var corners = Make(shape).Corners;

        Assert.Equal(halfHeight, corners.Max(c => c.Y), 5);
        Assert.Equal(-halfHeight, corners.Min(c => c.Y), 5);
        // Measured from the y axis, since a ring of slices need not have a corner on both the x
        // and the z axis.
        Assert.Equal(0.5f, corners.Max(c => MathF.Sqrt((c.X * c.X) + (c.Z * c.Z))), 5);
    }

    [Fact]
    public void FlatSidesTakeOneTriangleASlice()
    {
        // A cone: one triangle of its side and one of its base a slice; a cylinder: two of its side and one of each end.
        Assert.Equal(10 + 10, RoundMeshes.Cone(10).Triangles.Length / 3);
        Assert.Equal(20 + 20, RoundMeshes.Cylinder(10, firstDegrees: -90f).Triangles.Length / 3);
    }

    [Fact]
    public void ACapsulesHalvesLieApartSoItsEndsCanBeMoved()
    {
        // With no corner between -0.5 and 0.5, the sign of y tells which half a corner belongs to.
        Assert.All(Make("capsule").Corners, c => Assert.True(MathF.Abs(c.Y) >= 0.5f - 1e-6f, $"a corner at {c}"));
    }
}
