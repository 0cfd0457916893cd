/*
 * Tests overlap in stages: Overlaps first rejects pairs whose bounds are apart, then picks a test
 * by the two kinds. Two boxes are checked for a separating axis, two capsules by the distance
 * between their segments, and a mixed pair by searching the capsule's segment for a point near
 * enough to the box. A sphere passes through as a capsule whose segment ends coincide, so the
 * segment routines must cope with zero length. Distances stay squared and are compared with
 * squared radii, which spares square roots.
 */
using System.Numerics;

namespace Ramparts.Engine;

/// <summary>Exact overlap of two world shapes; shapes that only touch overlap.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Compared with a squared length: for unit axes, edges within about 1e-5 radians of parallel
    /// count as parallel.
    /// </summary>
    private const float ParallelAxis = 1e-10f;
    /// <summary>
    /// Each step keeps two thirds of the range, so 48 steps narrow it to about 3.5e-9 of the
    /// segment.
    /// </summary>
    private const int SegmentSearchSteps = 48;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }

        // Only mixed pairs reach the last two arms; the box-first one swaps them, since
        // CapsuleMeetsBox takes the capsule first.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Box, ShapeKind.Box) => BoxesOverlap(a, b),
            (ShapeKind.Capsule, ShapeKind.Capsule) => SegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd) <= (a.Radius + b.Radius) * (a.Radius + b.Radius),
            (ShapeKind.Box, _) => CapsuleMeetsBox(b, a),
            _ => CapsuleMeetsBox(a, b),
        };
    }

    /// <summary>Squared distance from a point to a segment.</summary>
    public static float PointSegmentDistanceSquared(Vector3 point, Vector3 start, Vector3 end)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        // Clamping keeps the closest point on the segment: from (0,0,0) to (4,0,0) with point
        // (6,3,0), t is 24 / 16 = 1.5, cut to 1, and the result is 4 + 9 = 13. A zero-length
        // segment uses its start.
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, start + (along * t));
    }

    /// <summary>Separating-axis test of two oriented boxes: the six face axes and the nine edge crossings.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        var offset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a, b, offset, a.Axis(i)) || Separates(a, b, offset, b.Axis(i)))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product close to zero, whose direction is
                // mostly rounding error; the face axes already cover that case.
                if (axis.LengthSquared() > ParallelAxis && Separates(a, b, offset, axis))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The axis need not be of unit length, as both sides scale with it. The strict comparison lets
    /// touching boxes overlap.
    /// </summary>
    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfSize.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfSize.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfSize.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// The distance from a point of the capsule's segment to the box is convex along the segment,
    /// so a ternary search finds its least value.
    /// </summary>
    private static bool CapsuleMeetsBox(in WorldShape capsule, in WorldShape box)
    {
        var reachSquared = capsule.Radius * capsule.Radius;
        var start = capsule.SegmentStart;
        var along = capsule.SegmentEnd - start;
        // The search below samples only between the ends, so the ends themselves are tested here.
        if (box.BoxDistanceSquared(start) <= reachSquared || box.BoxDistanceSquared(start + along) <= reachSquared)
        {
            return true;
        }

        // A sphere is all of its segment's one point: nothing between the ends to search.
        if (along == Vector3.Zero)
        {
            return false;
        }

        float low = 0f, high = 1f;
        for (var step = 0; step < SegmentSearchSteps; step++)
        {
            var first = low + ((high - low) / 3f);
            var second = high - ((high - low) / 3f);
            var atFirst = box.BoxDistanceSquared(start + (along * first));
            var atSecond = box.BoxDistanceSquared(start + (along * second));
            if (MathF.Min(atFirst, atSecond) <= reachSquared)
            {
                return true;
            }

            // By convexity the least value cannot lie beyond the larger sample: if the one at 1/3
            // is smaller, 0 to 2/3 is kept.
            if (atFirst < atSecond)
            {
                high = second;
            }
            else
            {
                low = first;
            }
        }

        return false;
    }

    /// <summary>Squared distance between the closest points of two segments.</summary>
    private static float SegmentDistanceSquared(Vector3 startA, Vector3 endA, Vector3 startB, Vector3 endB)
    {
        var alongA = endA - startA;
        var alongB = endB - startB;
        var between = startA - startB;
        var lengthA = alongA.LengthSquared();
        var lengthB = alongB.LengthSquared();
        var onB = Vector3.Dot(alongB, between);
        float s, t;
        if (lengthA <= 0f && lengthB <= 0f)
        {
            return between.LengthSquared();
        }

        if (lengthA <= 0f)
        {
            s = 0f;
            t = Math.Clamp(onB / lengthB, 0f, 1f);
        }
        else
        {
            var onA = Vector3.Dot(alongA, between);
            if (lengthB <= 0f)
            {
                t = 0f;
                s = Math.Clamp(-onA / lengthA, 0f, 1f);
            }
            else
            {
                var cross = Vector3.Dot(alongA, alongB);
                var denominator = (lengthA * lengthB) - (cross * cross);
                // Parallel segments give a denominator of 0; s then starts at 0 and t is fitted to
                // it below.
                s = denominator > 0f ? Math.Clamp(((cross * onB) - (onA * lengthB)) / denominator, 0f, 1f) : 0f;
                // The best t for this s. When it falls off segment B, it is held at that end and s
                // is fitted again to that end point.
                t = ((cross * s) + onB) / lengthB;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-onA / lengthA, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((cross - onA) / lengthA, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(startA + (alongA * s), startB + (alongB * t));
    }
}
