using System.Numerics;

namespace Ramparts.Engine;

/// <summary>A box along the object's axes, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = new Vector3(NotNegative(value.X, nameof(Size)), NotNegative(value.Y, nameof(Size)), NotNegative(value.Z, nameof(Size)));
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(size * Transform.WorldScale) * 0.5f);
}
