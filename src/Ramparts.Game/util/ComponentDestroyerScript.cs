using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Designer tool: removes every collider from a hierarchy at once.</summary>
public sealed class ComponentDestroyerScript : Component
{
    public Transform? myObject;

    private Collider[] childColliders = [];

    /// <summary>The designer command: the root's colliders and those of its active descendants go now.</summary>
    public void DestroyColliders()
    {
        if (myObject is null)
        {
            childColliders = [];
            return;
        }

        var found = new List<Collider>();
        myObject.Owner.GetAll(found);
        foreach (var child in myObject.Children)
        {
            child.Owner.FindAllInDescendants(found);
        }

        childColliders = [.. found];
        foreach (var collider in childColliders)
        {
            Scene.DestroyNow(collider);
        }
    }
}
