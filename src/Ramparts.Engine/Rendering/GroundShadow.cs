using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A dark disc on the ground under its object, drawn by the host while the component is active and
/// enabled. Its <see cref="Radius"/> is fixed, not measured from the shapes as they are drawn, so a
/// figure that falls, hops or lunges keeps the shadow of the figure standing.
/// </summary>
public sealed class GroundShadow : Component
{
    // A shadow a little narrower than the figure reads as under it rather than around it.
    private const float ReachShare = 0.9f;

    private float radius = 0.3f;

    /// <summary>The disc's radius in world units.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow's radius is finite and not negative.");
    }

    /// <summary>
    /// Sizes the shadow to the shapes of the object and its descendants as they stand, without any
    /// animation pose: a little less than how far they reach from the object's origin across the ground.
    /// </summary>
    public void FitToShapes()
    {
        var shapes = new List<MeshRenderer>();
        Owner.FindAllInDescendants(shapes, includeInactive: true);
        Matrix4x4.Invert(Transform.LocalToWorld, out var toOwner);
        var reach = 0f;
        foreach (var shape in shapes)
        {
            if (shape.Shape == PrimitiveShape.Plane)
            {
                continue;
            }

            var placement = Matrix4x4.CreateFromQuaternion(shape.ShapeRotation) * Matrix4x4.CreateTranslation(shape.ShapeOffset) * shape.Transform.LocalToWorld * toOwner;
            var centre = new Vector2(placement.M41, placement.M43);
            var widthScale = new Vector2(placement.M11, placement.M13).Length();
            var depthScale = new Vector2(placement.M31, placement.M33).Length();
            var halfWidth = 0.5f * MathF.Max(shape.Size.X * widthScale, shape.Size.Z * depthScale);
            reach = MathF.Max(reach, centre.Length() + halfWidth);
        }

        Radius = reach * ReachShare;
    }
}
