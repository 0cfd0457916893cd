using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop;

/// <summary>
/// One low-poly GPU mesh per primitive shape, each made to fill a unit box centred on the origin with
/// its axis along +y, as <see cref="PrimitiveShape"/> describes; <see cref="Pieces"/> scales them to a
/// renderer's size. A capsule is drawn as a cylinder and two spheres.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh box = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Mesh sphere = Raylib.GenMeshSphere(0.5f, 6, 10);
    private readonly Mesh cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 10);
    private readonly Mesh cone = Raylib.GenMeshCone(0.5f, 1f, 10);
    private readonly Mesh plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    private readonly Mesh disc = Raylib.GenMeshPoly(20, 0.5f);

    /// <summary>A flat disc of diameter 1 in the plane y = 0, for shadows under figures.</summary>
    public Mesh Disc => disc;

    /// <summary>
    /// The meshes that make up <paramref name="shape"/> at <paramref name="size"/>, each with the matrix
    /// (row vectors) that takes it to the shape's own space; returns how many were written (1 to 3).
    /// </summary>
    public int Pieces(PrimitiveShape shape, Vector3 size, Span<(Mesh Mesh, Matrix4x4 ToShape)> pieces)
    {
        var scale = Matrix4x4.CreateScale(size);
        var fromBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        switch (shape)
        {
            case PrimitiveShape.Box:
                pieces[0] = (box, scale);
                return 1;
            case PrimitiveShape.Sphere:
                pieces[0] = (sphere, scale);
                return 1;
            case PrimitiveShape.Cylinder:
                pieces[0] = (cylinder, fromBase * scale);
                return 1;
            case PrimitiveShape.Cone:
                pieces[0] = (cone, fromBase * scale);
                return 1;
            case PrimitiveShape.Plane:
                pieces[0] = (plane, scale);
                return 1;
            default:
                var body = MathF.Max(size.Y - size.X, 0f);
                var cap = Matrix4x4.CreateScale(size.X, size.X, size.Z);
                pieces[0] = (cylinder, fromBase * Matrix4x4.CreateScale(size.X, body, size.Z));
                pieces[1] = (sphere, cap * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f));
                pieces[2] = (sphere, cap * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f));
                return 3;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in new[] { box, sphere, cylinder, cone, plane, disc })
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
