using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Destroying the direct children of an object.</summary>
public static class TransformEx
{
    /// <summary>Every direct child, active or not, goes at the end of the frame.</summary>
    public static Transform KV_DestroyAllChildren(this Transform transform)
    {
        foreach (var child in transform.Children)
        {
            transform.Owner.Scene.Destroy(child.Owner);
        }

        return transform;
    }

    /// <summary>Every direct child, active or not, goes at once.</summary>
    public static Transform KV_DestroyImmediateAllChildren(this Transform transform)
    {
        foreach (var child in transform.KV_GetFirstLevelChildren(includeInactive: true))
        {
            transform.Owner.Scene.DestroyNow(child.Owner);
        }

        return transform;
    }
}
