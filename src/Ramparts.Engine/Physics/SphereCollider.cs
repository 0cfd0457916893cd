using System.Numerics;

namespace Ramparts.Engine;

/// <summary>A sphere; its radius grows with the largest of the object's scale factors.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = NotNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        return WorldShape.Sphere(Transform.TransformPoint(Center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
