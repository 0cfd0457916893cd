using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>Float-tolerant assertions for vectors, angles and rotations.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Degrees equal up to whole turns.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        var difference = MathF.Abs(Angles.Wrap360(expected - actual));
        Assert.True(MathF.Min(difference, 360f - difference) <= tolerance, $"Expected {expected} degrees, got {actual}.");
    }

    /// <summary>Rotations that turn every vector the same way (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 1e-2f) =>
        Assert.True(Rotation.AngleBetween(expected, actual) <= degrees, $"Expected {expected}, got {actual}.");
}
