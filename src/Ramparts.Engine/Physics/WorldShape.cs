/*
 * Holds one immutable world-space shape as either an oriented box or a segment with a radius, so
 * that overlap and ray tests need no transform of their own. The factories Box and Capsule are the
 * ways in, with Sphere going through Capsule; each also works out the axis-aligned bounds once.
 * Kind tells which fields describe the shape, and the others hold neutral values.
 */
using System.Numerics;

namespace Ramparts.Engine;

internal enum ShapeKind
{
    /// <summary>An oriented box: centre, three unit axes and the half size along each.</summary>
    Box,

    /// <summary>All points within <see cref="WorldShape.Radius"/> of a segment; a sphere when the segment is a point.</summary>
    Capsule,
}

/// <summary>A collider's shape placed in the world, ready for the overlap and ray tests.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize, Vector3 segmentStart, Vector3 segmentEnd, float radius, AxisAlignedBox bounds)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
        SegmentStart = segmentStart;
        SegmentEnd = segmentEnd;
        Radius = radius;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfSize { get; }

    public Vector3 SegmentStart { get; }

    public Vector3 SegmentEnd { get; }

    public float Radius { get; }

    public AxisAlignedBox Bounds { get; }

    /// <summary>
    /// The rotation must be of unit length, or the axes are not unit vectors and the distances
    /// measured along them are wrong.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world axis sums what the three box axes contribute to it. Half sizes of 1 turned 45
        // degrees about Y reach about 0.707 + 0.707 = 1.414 along X and Z, and 1 along Y.
        var reach = (Vector3.Abs(axisX) * halfSize.X) + (Vector3.Abs(axisY) * halfSize.Y) + (Vector3.Abs(axisZ) * halfSize.Z);
        return new WorldShape(ShapeKind.Box, center, axisX, axisY, axisZ, halfSize, center, center, 0f, new AxisAlignedBox(center - reach, center + reach));
    }

    public static WorldShape Capsule(Vector3 segmentStart, Vector3 segmentEnd, float radius)
    {
        var reach = new Vector3(radius);
        // Min and Max per component let the segment's ends come in either order.
        var bounds = new AxisAlignedBox(Vector3.Min(segmentStart, segmentEnd) - reach, Vector3.Max(segmentStart, segmentEnd) + reach);
        return new WorldShape(ShapeKind.Capsule, (segmentStart + segmentEnd) * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, segmentStart, segmentEnd, radius, bounds);
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public float HalfSizeAlong(int index) => index switch
    {
        0 => HalfSize.X,
        1 => HalfSize.Y,
        _ => HalfSize.Z,
    };

    /// <summary>Squared distance from a point to this box (0 inside).</summary>
    public float BoxDistanceSquared(Vector3 point)
    {
        var offset = point - Center;
        var sum = 0f;
        for (var i = 0; i < 3; i++)
        {
            // The absolute value folds opposite faces together, and a negative result means the
            // point lies between them. With half sizes of 1, a local offset of (3, 0.5, -2) gives
            // 2, -0.5 and 1, so the sum is 4 + 1 = 5.
            var outside = MathF.Abs(Vector3.Dot(offset, Axis(i))) - HalfSizeAlong(i);
            if (outside > 0f)
            {
                sum += outside * outside;
            }
        }

        return sum;
    }
}
