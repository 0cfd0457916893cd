using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A displacement of a figure in its own local space (origin at its feet, +y up, +z the way it
/// faces): scaled first, then turned, then moved by <see cref="Offset"/>.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>No displacement.</summary>
    public static AnimationPose Rest => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>The pose as a matrix for row vectors (System.Numerics convention).</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
