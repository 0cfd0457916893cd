using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// An object's local-to-world matrix with animation poses applied: the pose of an enabled
/// animator acts in its object's local space, before that object's own transform, so it moves
/// the object's whole subtree as drawn while the transforms themselves stay untouched.
/// </summary>
internal static class PosedPlacement
{
    public static Matrix4x4 LocalToWorld(Transform transform)
    {
        Transform? topPosed = null;
        for (var node = transform; node is not null; node = node.Parent)
        {
            if (node.Owner.GetEnabled<Animator>() is not null)
            {
                topPosed = node;
            }
        }

        if (topPosed is null)
        {
            return transform.LocalToWorld;
        }

        var matrix = Matrix4x4.Identity;
        for (var node = transform; ; node = node.Parent!)
        {
            if (node.Owner.GetEnabled<Animator>() is { } animator)
            {
                matrix *= animator.Pose.Matrix;
            }

            matrix *= Matrix4x4.CreateScale(node.LocalScale)
                * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                * Matrix4x4.CreateTranslation(node.LocalPosition);
            if (node == topPosed)
            {
                return node.Parent is null ? matrix : matrix * node.Parent.LocalToWorld;
            }
        }
    }

}
