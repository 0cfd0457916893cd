using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// One low-poly GPU mesh per primitive shape, each made to fill a unit box centred on the origin with
/// its axis along +y, as <see cref="PrimitiveShape"/> describes; <see cref="For"/> scales them to a
/// renderer's size. A capsule has a mesh of its own proportions.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh box = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Mesh sphere = Raylib.GenMeshSphere(0.5f, 6, 10);
    private readonly Mesh cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 10);
    private readonly Mesh cone = Raylib.GenMeshCone(0.5f, 1f, 10);
    private readonly Mesh plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    private readonly CapsuleMeshes capsules = new();

    /// <summary>The mesh of <paramref name="shape"/>, and the matrix (row vectors) that takes it to the shape's own space at <paramref name="size"/>.</summary>
    public Mesh For(PrimitiveShape shape, Vector3 size, out Matrix4x4 toShape)
    {
        var fromBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        toShape = Matrix4x4.CreateScale(size);
        switch (shape)
        {
            case PrimitiveShape.Box:
                return box;
            case PrimitiveShape.Sphere:
                return sphere;
            case PrimitiveShape.Cylinder:
                toShape = fromBase * toShape;
                return cylinder;
            case PrimitiveShape.Cone:
                toShape = fromBase * toShape;
                return cone;
            case PrimitiveShape.Plane:
                return plane;
            default:
                toShape = Matrix4x4.CreateScale(size.X, size.X, size.Z);
                return capsules.For(size.X > 0f ? size.Y / size.X : 1f);
        }
    }

    public void Dispose()
    {
        capsules.Dispose();
        foreach (var mesh in new[] { box, sphere, cylinder, cone, plane })
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
