using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Rotations in degrees. Euler angles turn about z first, then x, then y; as a product in
/// System.Numerics order (the right factor acts first) that is qy * qx * qz.
/// </summary>
public static class Rotation
{
    // Below this cosine of the x angle, z and y turn about the same axis and z is set to 0.
    private const double GimbalLockCosine = 1e-6;

    public static Quaternion FromEuler(float x, float y, float z) =>
        AboutAxis(Vector3.UnitY, y) * AboutAxis(Vector3.UnitX, x) * AboutAxis(Vector3.UnitZ, z);

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360); see <see cref="FromEuler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        double w = q.W, x = q.X, y = q.Y, z = q.Z;

        // Entries of the rotation matrix (column vectors) that the decomposition needs.
        var m02 = 2 * ((x * z) + (w * y));
        var m10 = 2 * ((x * y) + (w * z));
        var m11 = 1 - (2 * ((x * x) + (z * z)));
        var m12 = 2 * ((y * z) - (w * x));
        var m22 = 1 - (2 * ((x * x) + (y * y)));
        var cosX = Math.Sqrt((m10 * m10) + (m11 * m11));

        double angleX = Math.Atan2(-m12, cosX), angleY, angleZ;
        if (cosX > GimbalLockCosine)
        {
            angleY = Math.Atan2(m02, m22);
            angleZ = Math.Atan2(m10, m11);
        }
        else
        {
            var m00 = 1 - (2 * ((y * y) + (z * z)));
            var m20 = 2 * ((x * z) - (w * y));
            angleY = Math.Atan2(-m20, m00);
            angleZ = 0;
        }

        return new Vector3(WrapRadians(angleX), WrapRadians(angleY), WrapRadians(angleZ));
    }

    /// <summary>The rotation by <paramref name="degrees"/> about <paramref name="axis"/>; none for a zero axis.</summary>
    public static Quaternion AboutAxis(Vector3 axis, float degrees)
    {
        var length = axis.Length();
        return length > 0f
            ? Quaternion.CreateFromAxisAngle(axis / length, degrees * Angles.RadiansPerDegree)
            : Quaternion.Identity;
    }

    /// <summary>
    /// The rotation that turns +z toward <paramref name="forward"/> and +y as near to
    /// <paramref name="up"/> as it can. A zero forward gives no rotation. When forward and up are
    /// parallel, the roll is that of the shortest turn from +z onto forward: +x stays right
    /// when looking straight up or down.
    /// </summary>
    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() == 0f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            var fallbackUp = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : new Vector3(0f, 0f, -MathF.Sign(f.Y));
            right = Vector3.Cross(fallbackUp, f);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);

        // Rows are the images of +x, +y and +z (System.Numerics transforms row vectors).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, along the shorter way; a negative step does not turn.</summary>
    public static Quaternion TurnToward(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = AngleBetween(from, to);
        if (angle <= maxDegrees)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, Math.Max(maxDegrees, 0f) / angle);
    }

    /// <summary>The angle in degrees, in [0, 180], of the smallest turn from one rotation to the other.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var difference = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var sine = new Vector3(difference.X, difference.Y, difference.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(difference.W)) * Angles.DegreesPerRadian;
    }

    private static float WrapRadians(double radians) => Angles.Wrap360((float)(radians * (180.0 / Math.PI)));
}
