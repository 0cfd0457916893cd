/*
 * Finds the entry distance and surface normal of a ray by shape kind: boxes by clipping the ray
 * against three pairs of faces, other shapes as a capsule built from two spheres and a cylinder
 * side. The capsule path settles a start inside the shape first, because its helpers look only for
 * an entry from outside, and then keeps the nearest of their hits. Distances come out in world
 * units only because the direction has unit length. The out values mean something only when the
 * result is true.
 */
using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Where a ray first enters a world shape. The direction is of unit length; a ray that starts inside
/// a shape hits it at distance 0, with the normal facing back along the ray.
/// </summary>
internal static class ShapeRayCast
{
    /// <summary>
    /// Limits a plain speed in the box test but a squared length in the cylinder test.
    /// </summary>
    private const float Parallel = 1e-12f;

    public static bool TryHit(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? TryHitBox(shape, origin, direction, out distance, out normal)
            : TryHitCapsule(shape, origin, direction, out distance, out normal);

    /// <summary>Slab test in the box's own axes.</summary>
    private static bool TryHitBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var offset = origin - box.Center;
        // The ray is inside the box from the latest entry to the earliest exit. With half size 1
        // at the centre, a ray from (-5,0,0) along +X gives enter 4, exit 6 and the normal -X.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfSizeAlong(i);
            var start = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(direction, axis);
            // A ray parallel to these two faces never crosses them: it lies between them all along
            // or misses, and dividing by its speed would be meaningless.
            if (MathF.Abs(speed) < Parallel)
            {
                if (MathF.Abs(start) > half)
                {
                    return false;
                }

                continue;
            }

            var near = (-half - start) / speed;
            var far = (half - start) / speed;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            // The face entered last is the one actually hit, so its normal, turned against the
            // ray, replaces the earlier one.
            if (near > enter)
            {
                enter = near;
                normal = speed > 0f ? -axis : axis;
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }

        // The whole box lies behind the origin.
        if (exit < 0f)
        {
            return false;
        }

        // The ray starts inside; the loop has overwritten the normal, so it is set back to face
        // along the ray's return.
        if (enter < 0f)
        {
            normal = -direction;
            return true;
        }

        distance = enter;
        return true;
    }

    /// <summary>The capsule is the union of a cylinder and two end spheres: the first entry into any of them.</summary>
    private static bool TryHitCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var start = capsule.SegmentStart;
        var end = capsule.SegmentEnd;
        var radius = capsule.Radius;
        if (ShapeOverlap.PointSegmentDistanceSquared(origin, start, end) <= radius * radius)
        {
            return true;
        }

        var found = false;
        // Starting at infinity lets the first real hit win; on a miss it stays infinite.
        distance = float.PositiveInfinity;
        TakeNearer(TryHitSphere(start, radius, origin, direction, out var sphereDistance, out var sphereNormal), sphereDistance, sphereNormal, ref found, ref distance, ref normal);
        // A sphere ends here: its second end would repeat the first, and the cylinder test would
        // divide by a zero length.
        if (end != start)
        {
            TakeNearer(TryHitSphere(end, radius, origin, direction, out sphereDistance, out sphereNormal), sphereDistance, sphereNormal, ref found, ref distance, ref normal);
            TakeNearer(TryHitCylinder(start, end, radius, origin, direction, out var sideDistance, out var sideNormal), sideDistance, sideNormal, ref found, ref distance, ref normal);
        }

        return found;
    }

    private static void TakeNearer(bool hit, float candidate, Vector3 candidateNormal, ref bool found, ref float distance, ref Vector3 normal)
    {
        if (hit && candidate < distance)
        {
            found = true;
            distance = candidate;
            normal = candidateNormal;
        }
    }

    /// <summary>Entry from outside the sphere.</summary>
    private static bool TryHitSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var offset = origin - center;
        var approach = Vector3.Dot(offset, direction);
        var discriminant = (approach * approach) - (offset.LengthSquared() - (radius * radius));
        // From outside, a positive approach means the ray is heading away from the centre, and a
        // negative discriminant means its line passes by the sphere.
        if (approach > 0f || discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry: radius 1 at the centre, from (-5,0,0) along +X, gives
        // approach -5, discriminant 1 and distance 5 - 1 = 4.
        distance = -approach - MathF.Sqrt(discriminant);
        var surface = origin + (direction * distance) - center;
        if (radius > 0f)
        {
            normal = surface / radius;
        }

        return true;
    }

    /// <summary>Entry through the side of the cylinder between the segment's ends, from outside.</summary>
    private static bool TryHitCylinder(Vector3 start, Vector3 end, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var length = Vector3.Distance(start, end);
        var axis = (end - start) / length;
        var offset = origin - start;
        // Removing the parts along the axis leaves a ray against a circle. The flattened direction
        // is no longer of unit length, so its squared length a stays in the quadratic.
        var flatDirection = direction - (axis * Vector3.Dot(direction, axis));
        var flatOffset = offset - (axis * Vector3.Dot(offset, axis));
        var a = flatDirection.LengthSquared();
        // A ray along the axis can enter only through an end, which the end spheres handle.
        if (a < Parallel)
        {
            return false;
        }

        var b = Vector3.Dot(flatOffset, flatDirection);
        var c = flatOffset.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return false;
        }

        distance = (-b - MathF.Sqrt(discriminant)) / a;
        // The quadratic describes an endless cylinder, so a hit beyond either end of the segment
        // is dropped and left to the end spheres.
        var along = Vector3.Dot(offset + (direction * distance), axis);
        if (distance < 0f || along < 0f || along > length)
        {
            return false;
        }

        if (radius > 0f)
        {
            // The nearest axis point is subtracted, so the normal points straight out from the
            // side.
            normal = (origin + (direction * distance) - (start + (axis * along))) / radius;
        }

        return true;
    }
}
