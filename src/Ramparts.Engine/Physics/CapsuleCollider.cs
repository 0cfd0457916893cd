using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A capsule along one of the object's axes: a segment with a radius. <see cref="Height"/> is the
/// whole length, end caps included; a height below twice the radius leaves a sphere. The height
/// scales with the object's scale along the axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = NotNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = NotNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        var (alongScale, acrossScale, localAxis) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), Vector3.UnitX),
            1 => (scale.Y, MathF.Max(scale.X, scale.Z), Vector3.UnitY),
            _ => (scale.Z, MathF.Max(scale.X, scale.Y), Vector3.UnitZ),
        };
        var worldRadius = radius * acrossScale;
        var halfSegment = MathF.Max(0f, (height * alongScale * 0.5f) - worldRadius);
        var center = Transform.TransformPoint(Center);
        var reach = Vector3.Transform(localAxis, Transform.Rotation) * halfSegment;
        return WorldShape.Capsule(center - reach, center + reach, worldRadius);
    }
}
