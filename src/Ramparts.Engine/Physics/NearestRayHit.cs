/*
 * Keeps a ray cast's best hit while ColliderIndex offers candidates through Consider; it is
 * mutable, so pass it by ref or hits are lost in a copy.
 */
using System.Numerics;

namespace Ramparts.Engine;

/// <summary>The nearest hit found so far; of equally near colliders the one of the lowest order number.</summary>
internal struct NearestRayHit(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers)
{
    public readonly Vector3 Origin => origin;

    public readonly Vector3 Direction => direction;

    public readonly LayerMask Mask => mask;

    public RayHit Hit { get; private set; }

    /// <summary>
    /// Until something is hit this is the full ray length, which bounds the cell walk from the
    /// start.
    /// </summary>
    public readonly float Distance => Hit.Collider is null ? maxDistance : Hit.Distance;

    public void Consider(Collider collider)
    {
        if (!mask.Contains(collider.Layer) || (collider.IsTrigger && !includeTriggers)
            || !ShapeRayCast.TryHit(in collider.IndexedShape, origin, direction, out var distance, out var normal) || distance > maxDistance)
        {
            return;
        }

        // Exact ties go to the lower Order, so visiting order cannot change the result: at equal
        // distance, order 2 replaces order 5.
        if (Hit.Collider is null || distance < Hit.Distance || (distance == Hit.Distance && collider.Order < Hit.Collider.Order))
        {
            Hit = new RayHit(collider, origin + (direction * distance), distance, normal);
        }
    }
}
