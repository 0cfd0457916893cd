using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Shows a primitive shape with a material at its object. Nothing is drawn here: the host reads
/// <see cref="Shape"/>, <see cref="Size"/>, <see cref="Material"/> and <see cref="Placement"/> of every
/// renderer for which <see cref="Component.IsActiveAndEnabled"/> holds. Switching the component off hides it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Vector3 size = Vector3.One;
    private Quaternion shapeRotation = Quaternion.Identity;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The extent of the shape in the object's local space; see <see cref="PrimitiveShape"/>.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f && float.IsFinite(value.X + value.Y + value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A renderer's size is finite and not negative.");
    }

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector3 ShapeOffset { get; set; }

    /// <summary>How the shape is turned within the object, about its centre.</summary>
    public Quaternion ShapeRotation
    {
        get => shapeRotation;
        set => shapeRotation = Quaternion.Normalize(value);
    }

    /// <summary>The material this renderer is painted with; replace it to repaint this renderer alone.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>
    /// Maps the shape's own space (centred on the origin, unscaled by <see cref="Size"/>) to the world:
    /// the shape's rotation and offset, then the object's transform with the pose of every enabled
    /// <see cref="Animator"/> on the object and its ancestors. System.Numerics convention (row
    /// vectors): <c>world = Vector3.Transform(shapePoint, Placement)</c>.
    /// </summary>
    public Matrix4x4 Placement =>
        Matrix4x4.CreateFromQuaternion(shapeRotation) * Matrix4x4.CreateTranslation(ShapeOffset) * PosedPlacement.LocalToWorld(Transform);
}
