/*
 * Flattens the source and destination hierarchies into two lists, then walks the sources and, for
 * each chosen kind of component, attaches a new one to each destination object whose name equals
 * the source's. The target and hinge lookups both read the destination list, so CopyComponents
 * fills it before the loop starts. A copied hinge is joined to a body found by name among the
 * destinations, not to the body its source is joined to.
 */
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>
/// Designer tool: copies colliders, physics bodies and hinge joints from one hierarchy to the
/// objects of another hierarchy that bear the same names.
/// </summary>
public sealed class CopyComponentsByGOName : Component
{
    public Transform? fromGO;
    public Transform? toGO;
    private List<Transform> allFromTr = [];
    private List<Transform> allToTr = [];
    public bool copyBoxColl;
    public bool copyCapsuleColl;
    public bool copyRigidbody;
    public bool copyHingeJoint;

    /// <summary>The designer command. Adds new components every time it runs.</summary>
    public void CopyComponents()
    {
        allFromTr = ActiveHierarchy(fromGO);
        allToTr = ActiveHierarchy(toGO);

        // Names need not be unique: two sources called Wall, each with a box, and three targets
        // called Wall give 2 x 3 = 6 new boxes, two on each target.
        foreach (var source in allFromTr)
        {
            var name = source.Owner.Name;
            if (copyBoxColl && source.Owner.Get<BoxCollider>() is { } box)
            {
                foreach (var target in Namesakes(name))
                {
                    var copy = target.Owner.Attach<BoxCollider>();
                    copy.Size = box.Size;
                    copy.Center = box.Center;
                }
            }

            if (copyCapsuleColl && source.Owner.Get<CapsuleCollider>() is { } capsule)
            {
                foreach (var target in Namesakes(name))
                {
                    var copy = target.Owner.Attach<CapsuleCollider>();
                    copy.Radius = capsule.Radius;
                    copy.Center = capsule.Center;
                    copy.Height = capsule.Height;
                    copy.Direction = capsule.Direction;
                }
            }

            if (copyRigidbody && source.Owner.Get<PhysicsBody>() is { } body)
            {
                foreach (var target in Namesakes(name))
                {
                    target.Owner.Attach<PhysicsBody>().IsKinematic = body.IsKinematic;
                }
            }

            if (copyHingeJoint && source.Owner.Get<HingeJoint>() is { } hinge)
            {
                foreach (var target in Namesakes(name))
                {
                    CopyHinge(hinge, target.Owner.Attach<HingeJoint>());
                }
            }
        }

        Log.Info("Copy done!");
    }

    private void CopyHinge(HingeJoint source, HingeJoint copy)
    {
        if (source.ConnectedBody.IsAlive())
        {
            // The lookup happens now, so the body must already be on the destination object, from
            // before this run or from a source handled earlier in it.
            copy.ConnectedBody = FindByName(source.ConnectedBody.Name);
        }
        else
        {
            // Copied hinges are expected to be connected; say so rather than fail on a missing body.
            Log.Warning($"CopyComponents: the hinge joint of {source.Name} has no connected body; its copy stays unconnected.");
        }

        copy.AutomaticConnectedAnchor = true;
        copy.Axis = source.Axis;
        copy.UseLimits = source.UseLimits;
        copy.Limits = source.Limits;
    }

    /// <summary>The physics body of the first destination object with this name.</summary>
    private PhysicsBody? FindByName(string name)
    {
        foreach (var candidate in allToTr)
        {
            // The first object with the name ends the search even if it has no body; the result is
            // then null and the error below is not logged.
            if (candidate.Owner.Name == name)
            {
                return candidate.Owner.Get<PhysicsBody>();
            }
        }

        Log.Error("FindByName: Rigidbody " + name + " not found");
        return null;
    }

    /// <summary>
    /// Evaluated lazily while the callers attach components, which is sound because attaching
    /// leaves the list itself unchanged.
    /// </summary>
    private IEnumerable<Transform> Namesakes(string name) => allToTr.Where(t => t.Owner.Name == name);

    /// <summary>
    /// A null root gives an empty list, so a run with either root unset copies nothing.
    /// </summary>
    private static List<Transform> ActiveHierarchy(Transform? root)
    {
        var objects = new List<SceneObject>();
        root?.Owner.CollectHierarchy(objects);
        return objects.ConvertAll(o => o.Transform);
    }
}
