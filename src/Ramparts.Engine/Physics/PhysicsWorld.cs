using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The scene's colliders and bodies. Queries see every enabled collider, triggers included unless a
/// query says otherwise, with its shape where its transform puts it at the moment of the query. They
/// report colliders, and break ties, in one fixed order: the order in which the colliders were made
/// (attached). Switching a collider off and on never changes its place in it. Queries are answered from
/// a grid of the colliders kept up to date as they move (<see cref="ColliderIndex"/>).
///
/// One physics step (<see cref="Step"/>): bodies that are not kinematic move by their velocity (a body
/// at rest is left alone), then new trigger contacts are reported; only the colliders that moved or
/// changed since the step before are looked at again (<see cref="TriggerContacts"/>). Two enabled colliders are in contact while their shapes overlap
/// (touching counts), when their layers meet (<see cref="SetContactLayers"/>; every layer meets every
/// other until a scene says otherwise), at least one of them is a trigger and at least one belongs to a body: a
/// <see cref="PhysicsBody"/> on the collider's object or, failing that, on its nearest ancestor that
/// has one. Colliders of the same body never meet. When a pair begins to overlap, the objects of both
/// colliders are told once (<see cref="Component.OnTriggerContact"/>, with the other collider), and so
/// is the object of each collider's body when that body sits on an ancestor. The pair is then known
/// until it separates or one of its colliders is switched off or destroyed; after that, a new overlap
/// is reported again. The pairs that begin in one step are reported in the fixed order of their
/// earlier collider, then of their later one: first the earlier collider's side, then the later one's.
/// A contact is not reported once one of its colliders has been switched off, also in the same step.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<PhysicsBody> bodies = [];
    private readonly TriggerContacts contacts = new();
    private readonly ColliderIndex index;
    private int lastRegistration;
    private long collidersMade;

    internal PhysicsWorld() => index = new ColliderIndex(colliders);

    /// <summary>
    /// The layers whose colliders can be in contact with those of <paramref name="layer"/>; two
    /// colliders meet only when each one's layer is among the other's. A scene leaves out the pairs
    /// that nothing listens to, so that no step looks for them. Queries are not affected.
    /// </summary>
    public void SetContactLayers(int layer, LayerMask meets)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        index.SetContactLayers(layer, meets);
        foreach (var collider in colliders)
        {
            contacts.MarkChanged(collider, colliders.Count);
        }
    }

    /// <summary>
    /// The nearest collider on the layers of <paramref name="mask"/> that the ray meets within
    /// <paramref name="maxDistance"/> (inclusive) of the origin; a collider the ray starts in is met at
    /// distance 0, with the normal facing back along the ray. Of equally near colliders the one made first
    /// wins. A zero direction meets nothing. On a miss, <paramref name="hit"/> is empty.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() == 0f || !(maxDistance >= 0f))
        {
            return false;
        }

        hit = index.RayCast(origin, Vector3.Normalize(direction), maxDistance, mask, includeTriggers);
        return hit.Collider is not null;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider on the layers of
    /// <paramref name="mask"/> whose shape overlaps (or touches) the sphere, in the fixed order:
    /// the order in which the colliders were made. Returns how many were found.
    /// </summary>
    public int FindInSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        index.FindInSphere(center, radius, mask, results);
        return results.Count;
    }

    /// <summary>The next collider's place in the fixed order of queries and contacts: 1, 2, 3 … in the order they are made.</summary>
    internal long NumberNewCollider() => ++collidersMade;

    internal void AddCollider(Collider collider)
    {
        collider.Registration = ++lastRegistration;
        colliders.Add(collider);
        (collider.Transform.RegisteredColliders ??= []).Add(collider);
        index.MarkMoved(collider);
        contacts.MarkBodyChanged(collider, colliders.Count);
    }

    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        collider.Registration = 0;
        collider.Transform.RegisteredColliders!.Remove(collider);
        index.Remove(collider);
    }

    internal void OnShapeMoved(Collider collider)
    {
        index.MarkMoved(collider);
        contacts.MarkChanged(collider, colliders.Count);
    }

    /// <summary>The object's transform (or an ancestor's) changed: its colliders are placed afresh at the next query.</summary>
    internal void OnTransformMoved(Transform transform)
    {
        var registered = transform.RegisteredColliders!;
        for (var i = 0; i < registered.Count; i++)
        {
            OnShapeMoved(registered[i]);
        }
    }

    /// <summary>The transform moved under another parent: the colliders at and below it look for their bodies again.</summary>
    internal void OnHierarchyChanged(Transform transform) => ForgetBodiesBelow(transform);

    internal void AddBody(PhysicsBody body)
    {
        bodies.Add(body);
        ForgetBodiesBelow(body.Transform);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body);
        ForgetBodiesBelow(body.Transform);
    }

    /// <summary>Moves bodies by one step and reports new trigger contacts.</summary>
    internal void Step(float seconds)
    {
        foreach (var body in bodies)
        {
            // A body at rest is not moved, so its colliders stay as they are.
            if (!body.IsKinematic && !body.IsLeaving && body.Velocity != Vector3.Zero)
            {
                body.Transform.Position += body.Velocity * seconds;
            }
        }

        index.PlaceMoved();
        contacts.ReportNewContacts(index);
    }

    private void ForgetBodiesBelow(Transform transform)
    {
        var components = transform.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registration: not 0 } collider)
            {
                contacts.MarkBodyChanged(collider, colliders.Count);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            ForgetBodiesBelow(transform.GetChild(i));
        }
    }
}
