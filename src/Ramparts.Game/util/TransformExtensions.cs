using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Listing the direct children of an object.</summary>
public static class TransformExtensions
{
    /// <summary>The direct children in hierarchy order; inactive ones only when <paramref name="includeInactive"/>.</summary>
    public static Transform[] KV_GetFirstLevelChildren(this Transform parent, bool includeInactive)
    {
        var hierarchy = new List<SceneObject>();
        parent.Owner.CollectHierarchy(hierarchy, includeInactive);
        return [.. hierarchy.Where(o => o.Transform.Parent == parent).Select(o => o.Transform)];
    }
}
