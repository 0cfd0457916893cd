using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>
/// Small geometric helpers over 2D and 3D vectors and rotations. Angles are in degrees unless a
/// function says radians; positive angles about z turn the x axis toward the y axis.
/// </summary>
public static class MathHelper
{
    // Below this product of squared lengths a vector counts as zero and the angle as 0.
    private const float ZeroLengthProduct = 1e-15f;

    // Float noise in the Euler decomposition; a z this close to the middle of a step is a tie.
    private const float TieTolerance = 1e-4f;

    /// <summary>Degrees in (-180, 180] from the x axis to <paramref name="vec2"/> - <paramref name="vec1"/>, negative when vec2 lies below vec1.</summary>
    public static float AngleBetween(Vector2 vec1, Vector2 vec2)
    {
        var d = vec2 - vec1;
        var angle = UnsignedAngle(d.X, 1f, d.LengthSquared());
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    /// <summary>The angle in the xy plane from the x axis to (d.x, d.y), d = vec2 - vec1; its sign comes from z: negative when vec2.z &lt; vec1.z.</summary>
    public static float AngleBetween3D(Vector3 vec1, Vector3 vec2)
    {
        var d = vec2 - vec1;
        var angle = UnsignedAngle(d.X, 1f, (d.X * d.X) + (d.Y * d.Y));
        return vec2.Z < vec1.Z ? -angle : angle;
    }

    /// <summary>
    /// Maps <paramref name="value"/> from [from1, to1] onto [from2, to2], without clamping.
    /// An empty source range (from1 == to1) maps every value to <paramref name="from2"/>.
    /// </summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2)
    {
        if (to1 == from1)
        {
            return from2;
        }

        return from2 + ((value - from1) / (to1 - from1) * (to2 - from2));
    }

    /// <summary>The unit vector from <paramref name="from"/> toward <paramref name="target"/>; zero when the two are equal.</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 target)
    {
        var offset = target - from;
        var length = offset.Length();
        return length > 0f ? offset / length : Vector3.Zero;
    }

    /// <summary>The vector turned a quarter turn in the xy plane: clockwise when <paramref name="left"/> is set; z becomes 0.</summary>
    public static Vector3 PerpendicularVector2D(Vector3 vector, bool left) =>
        left ? new Vector3(vector.Y, -vector.X, 0f) : new Vector3(-vector.Y, vector.X, 0f);

    /// <summary>Rotates <paramref name="direction"/> about the z axis by <paramref name="angle"/> degrees; z is kept.</summary>
    public static Vector3 RotateDirectionByAngle(Vector3 direction, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle / Angles.DegreesPerRadian);
        return new Vector3((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos), direction.Z);
    }

    /// <summary>The rotation about z that turns an object's local -y axis toward <paramref name="target"/>.</summary>
    public static Quaternion LookAt2D(Vector3 from, Vector3 target)
    {
        var a = MathF.Atan2(from.Y - target.Y, from.X - target.X);
        return Rotation.AboutAxis(Vector3.UnitZ, (a * Angles.DegreesPerRadian) - 90f);
    }

    /// <summary>Radians: the angle of <paramref name="pointOnCircle"/> around <paramref name="circleCenter"/>.</summary>
    public static float AngleOnCircle(Vector2 circleCenter, Vector2 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Y - circleCenter.Y, pointOnCircle.X - circleCenter.X);

    /// <summary>Radians: the angle of <paramref name="point"/> around <paramref name="circleCenter"/> in the xz plane.</summary>
    public static float AngleOnCircle3D(Vector3 circleCenter, Vector3 point) =>
        MathF.Atan2(point.Z - circleCenter.Z, point.X - circleCenter.X);

    /// <summary>
    /// The point on a circle in the xy plane (z = 0) at <paramref name="angleOnCircle"/> advanced by
    /// one frame of <paramref name="angularVelocity"/> (radians per second), clockwise when asked.
    /// The frame time is the loaded scene's; with no scene loaded no time has passed. The advanced
    /// angle is not returned: a caller moving every frame advances its own.
    /// </summary>
    public static Vector3 MoveInCircle(Vector3 circleCenter, float radius, float angleOnCircle, float angularVelocity, bool clockWise)
    {
        var frameTime = Scene.Current?.Clock.FrameTime ?? 0f;
        var a = angleOnCircle + ((clockWise ? -1f : 1f) * angularVelocity * frameTime);
        return new Vector3(circleCenter.X + (MathF.Cos(a) * radius), circleCenter.Y + (MathF.Sin(a) * radius), 0f);
    }

    /// <summary>The point on the unit circle in the xz plane (y = 0) at <paramref name="startAngle"/> + <paramref name="angle"/> radians.</summary>
    public static Vector3 MoveInCircleByAngle3D(Vector3 circleCenter, float startAngle, float angle) =>
        PointOnCircle3D(circleCenter, startAngle + angle);

    /// <summary>The point on the unit circle in the xy plane (z = 0) at <paramref name="angle"/> radians.</summary>
    public static Vector3 PointOnCircle(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), circleCenter.Y + MathF.Sin(angle), 0f);

    /// <summary>The point on the unit circle in the xz plane (y = 0) at <paramref name="angle"/> radians.</summary>
    public static Vector3 PointOnCircle3D(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), 0f, circleCenter.Z + MathF.Sin(angle));

    /// <summary>The xz direction of <paramref name="vector"/> turned by <paramref name="angle"/> radians, as a unit vector with y = 0.</summary>
    public static Vector3 RotateByAngle(Vector3 vector, float angle)
    {
        var a = MathF.Atan2(vector.Z, vector.X) + angle;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>
    /// The object nearest to <paramref name="referencePoint"/> that is strictly closer than
    /// <paramref name="maxDistance"/>, the earliest among equals; none when there is no such object.
    /// Missing and destroyed objects are passed over.
    /// </summary>
    public static Transform? GetClosest(Vector3 referencePoint, Transform?[] objects, float maxDistance)
    {
        Transform? closest = null;
        var best = double.PositiveInfinity;
        foreach (var candidate in objects)
        {
            if (candidate is null || !candidate.Owner.IsAlive())
            {
                continue;
            }

            var distance = Distance(candidate.Position, referencePoint);
            if (distance < maxDistance && distance < best)
            {
                best = distance;
                closest = candidate;
            }
        }

        return closest;
    }

    /// <summary>The point nearest to <paramref name="referencePoint"/>, the earliest among equals; (-inf, -inf, -inf) for no points.</summary>
    public static Vector3 GetClosest(Vector3 referencePoint, Vector3[] objects)
    {
        var closest = new Vector3(float.NegativeInfinity);
        var best = double.PositiveInfinity;
        foreach (var point in objects)
        {
            var distance = Distance(point, referencePoint);
            if (distance < best)
            {
                best = distance;
                closest = point;
            }
        }

        return closest;
    }

    /// <summary>The angle moved by whole turns into [0, 360).</summary>
    public static float NormalizeAngle(float eulerAngle) => Angles.Wrap360(eulerAngle);

    /// <summary>
    /// Clamps <paramref name="angle"/> into [min, max] moved by the whole turns that bring the
    /// window's middle within 180 degrees of the angle, so the result stays in the angle's own
    /// turn. The turn count is kept in double, so huge angles cannot overflow it.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        var turns = Math.Floor((angle - (((min + max) * 0.5f) - 180f)) / 360f);
        var shift = (float)(360.0 * turns);
        return Clamp(angle, shift + min, shift + max);
    }

    /// <summary>
    /// A rotation about z by the rotation's z Euler angle rounded to a multiple of
    /// <paramref name="anglePrecision"/> degrees, a tie rounding up; x and y are dropped.
    /// A precision of 0 keeps the z angle as it is.
    /// </summary>
    public static Quaternion RoundRotation2D(Quaternion rotation, float anglePrecision)
    {
        var z = Rotation.ToEuler(rotation).Z;
        if (anglePrecision == 0f)
        {
            return Rotation.AboutAxis(Vector3.UnitZ, z);
        }

        var lo = MathF.Floor(z / anglePrecision) * anglePrecision;
        var hi = MathF.Ceiling(z / anglePrecision) * anglePrecision;
        var chosen = MathF.Abs(lo - z) < MathF.Abs(hi - z) - TieTolerance ? lo : hi;
        return Rotation.AboutAxis(Vector3.UnitZ, chosen);
    }

    // In double, so that far points do not overflow to an infinite distance and go unfound.
    private static double Distance(Vector3 a, Vector3 b)
    {
        double x = a.X - (double)b.X, y = a.Y - (double)b.Y, z = a.Z - (double)b.Z;
        return Math.Sqrt((x * x) + (y * y) + (z * z));
    }

    private static float UnsignedAngle(float dot, float lengthSquared1, float lengthSquared2)
    {
        var d = MathF.Sqrt(lengthSquared1 * lengthSquared2);
        return d < ZeroLengthProduct ? 0f : MathF.Acos(Clamp(dot / d, -1f, 1f)) * Angles.DegreesPerRadian;
    }

    // Unlike Math.Clamp, accepts lo > hi: lo wins below, hi above.
    private static float Clamp(float value, float lo, float hi) => value < lo ? lo : value > hi ? hi : value;
}
