/*
 * Checks which triangles ShapeVertices keeps when a mesh is added one-sided or two-sided. Begin
 * sets the light and the eye and starts the buffer afresh, Add places a mesh and writes its kept
 * triangles, and the tests read them back through Written or Count. The box tests compare both the
 * number of triangles and the way they face, with TrulyFaces working out the facing from the mesh
 * itself rather than from the written corners.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>One-sided shapes lose the faces turned away from the eye before the GPU sees them; see-through ones keep both sides.</summary>
public sealed class FaceCullingTests : IDisposable
{
    private readonly ShapeVertices vertices = new();

    /// <summary>
    /// The last number is how many of the box's six faces the eye can see. A face shows only if the
    /// eye is beyond its plane: straight in front that is one, off a corner three. The large box
    /// still shows one, as the eye lies within its width and height.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3, int> Views => new()
    {
        { "straight in front", Matrix4x4.Identity, new Vector3(0f, 0f, -5f), 1 },
        { "from above a corner", Matrix4x4.Identity, new Vector3(4f, 5f, -6f), 3 },
        { "from above, close", Matrix4x4.CreateTranslation(0f, -3f, 0f), new Vector3(0f, 2f, 0f), 1 },
        { "turned and stretched", Matrix4x4.CreateScale(3f, 0.5f, 1.2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1f, 0f, 4f), new Vector3(0f, 2f, -3f), 3 },
        { "large and far", Matrix4x4.CreateScale(40f) * Matrix4x4.CreateTranslation(0f, 0f, 500f), new Vector3(0f, 0f, 0f), 1 },
    };

    public void Dispose() => vertices.Dispose();

    [Theory]
    [MemberData(nameof(Views))]
    public void ABoxKeepsExactlyTheFacesTurnedToTheEye(string view, Matrix4x4 placement, Vector3 eye, int facesSeen)
    {
        var box = StandInMeshes.Box();
        vertices.Begin(FlatLight.Sun, eye);
        vertices.Add(box, placement, 0f, Rgba.White, unlit: false, oneSided: true);

        var kept = DrawnTriangle.Of(vertices.Written);
        // Two triangles a face. The count alone could be met by the wrong faces, so the next check
        // tests the facing of each one kept.
        Assert.True(facesSeen * 2 == kept.Length, $"{view}: {kept.Length} triangles kept");
        Assert.All(kept, triangle => Assert.True(TrulyFaces(triangle, box, placement, eye), $"{view}: a face turned away at {triangle.A}"));
    }

    [Fact]
    public void ASeeThroughShapeKeepsBothSides()
    {
        vertices.Begin(FlatLight.Sun, new Vector3(0f, 0f, -5f));
        vertices.Add(StandInMeshes.Box(), Matrix4x4.Identity, 0f, Rgba.White.WithAlpha(0.5f), unlit: false, oneSided: false);

        // Six faces of two triangles with three corners each: nothing is dropped.
        Assert.Equal(36, vertices.Count);
    }

    [Fact]
    public void AFlatBoxDropsItsSidesWithoutArea()
    {
        // A box of no height is its top and bottom; seen from above, only the top is left.
        vertices.Begin(FlatLight.Sun, new Vector3(0f, 5f, 0f));
        // A height of zero makes this placement impossible to invert, so TrulyFaces cannot judge
        // it; the sign of the drawn face's Y tells top from bottom instead.
        vertices.Add(StandInMeshes.Box(), Matrix4x4.CreateScale(2f, 0f, 2f), 0f, Rgba.White, unlit: false, oneSided: true);

        var kept = DrawnTriangle.Of(vertices.Written);
        Assert.Equal(2, kept.Length);
        Assert.All(kept, triangle => Assert.True(triangle.Face.Y > 0f));
    }

    [Fact]
    public void APlaneShowsFromAboveOnly()
    {
        var plane = StandInMeshes.Plane();
        vertices.Begin(FlatLight.Sun, new Vector3(0f, 3f, -3f));
        vertices.Add(plane, Matrix4x4.Identity, 0f, Rgba.White, unlit: false, oneSided: true);
        // Read before the second Begin, which empties the buffer.
        var fromAbove = vertices.Count;
        vertices.Begin(FlatLight.Sun, new Vector3(0f, -3f, -3f));
        vertices.Add(plane, Matrix4x4.Identity, 0f, Rgba.White, unlit: false, oneSided: true);

        Assert.Equal((6, 0), (fromAbove, vertices.Count));
    }

    [Fact]
    public void ARoundShapeKeepsAboutHalfItsTriangles()
    {
        var sphere = RoundMeshes.Sphere(ShapeGeometry.Slices, [-90f, -60f, -30f, 0f, 30f, 60f, 90f]);
        var eye = new Vector3(0f, 6f, -8f);
        vertices.Begin(FlatLight.Sun, eye);
        vertices.Add(sphere, Matrix4x4.CreateScale(2f), 0f, Rgba.White, unlit: false, oneSided: true);

        var all = sphere.Triangles.Length / 3;
        var kept = DrawnTriangle.Of(vertices.Written);
        // Only about half, since the sphere is made of flat faces and seen from nearby; of 100
        // triangles, 40 to 60 would pass.
        Assert.InRange(kept.Length, all * 2 / 5, all * 3 / 5);
        Assert.All(kept, triangle => Assert.True(triangle.FacesToward(eye)));
    }

    /// <summary>Whether the placed triangle's outward normal, carried to the world as normals are (by the inverse transpose), points toward the eye.</summary>
    private static bool TrulyFaces(DrawnTriangle triangle, TriangleMesh mesh, Matrix4x4 placement, Vector3 eye)
    {
        // The inverse exists only if no axis of the placement is scaled to zero.
        Assert.True(Matrix4x4.Invert(placement, out var inverse));
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Corners[mesh.Triangles[i]], mesh.Corners[mesh.Triangles[i + 1]], mesh.Corners[mesh.Triangles[i + 2]]);
            // Finds the source triangle by exact equality, so the written corners must come from
            // the same transform and keep the mesh's corner order. A change to either ends in the
            // failure below.
            if (Vector3.Transform(a, placement) == triangle.A && Vector3.Transform(b, placement) == triangle.B && Vector3.Transform(c, placement) == triangle.C)
            {
                var normal = Vector3.TransformNormal(Vector3.Cross(b - a, c - a), Matrix4x4.Transpose(inverse));
                // A face seen exactly edge-on counts as turned away here, whereas FacesToward
                // accepts it.
                return Vector3.Dot(normal, eye - triangle.A) > 0f;
            }
        }

        Assert.Fail($"No triangle of the mesh is placed at {triangle.A}, {triangle.B}, {triangle.C}.");
        // Assert.Fail throws, but the compiler still asks for a return value on this path.
        return false;
    }
}
