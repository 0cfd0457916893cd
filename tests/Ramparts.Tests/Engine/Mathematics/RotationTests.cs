/*
 * Pins down the conventions of the rotation helpers: which way a turn goes, the order of Euler
 * angles, how a facing is built and how turns are measured and limited. The cases build on each
 * other: AboutAxis is checked against plain vectors, and then serves as the yardstick for
 * FromEuler, Facing, TurnToward and AngleBetween. ToEuler is checked by round trips through
 * FromEuler. A change of sign or order in AboutAxis therefore shows up in many tests at once, and
 * its own test is the one to read first.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Mathematics;

public class RotationTests
{
    /// <summary>
    /// The axis of length 2 must turn like a unit axis, and a zero axis must leave the vector where
    /// it is.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3> AxisTurns => new()
    {
        // Left-handed world: a quarter turn about +y carries forward (+z) to the right (+x).
        { Vector3.UnitY, 90f, Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitZ, 90f, Vector3.UnitX, Vector3.UnitY },
        { Vector3.UnitX, 90f, Vector3.UnitY, Vector3.UnitZ },
        { new Vector3(0f, 2f, 0f), -90f, Vector3.UnitZ, -Vector3.UnitX },
        { Vector3.UnitY, 180f, Vector3.UnitX, -Vector3.UnitX },
        { Vector3.Zero, 90f, Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(AxisTurns))]
    public void AboutAxisTurnsByTheRightHandRuleOfTheNumericsFormulas(Vector3 axis, float degrees, Vector3 input, Vector3 expected) =>
        Approx.Equal(expected, Vector3.Transform(input, Rotation.AboutAxis(axis, degrees)));

    [Theory]
    [InlineData(90f, 90f, 90f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 130f, 200f)]
    [InlineData(80f, -10f, 5f)]
    public void EulerAnglesTurnAboutZThenXThenY(float x, float y, float z)
    {
        // The vector lies on none of the axes, so each of the three turns moves it and a swapped
        // order shows.
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var stepwise = Vector3.Transform(v, Rotation.AboutAxis(Vector3.UnitZ, z));
        stepwise = Vector3.Transform(stepwise, Rotation.AboutAxis(Vector3.UnitX, x));
        stepwise = Vector3.Transform(stepwise, Rotation.AboutAxis(Vector3.UnitY, y));

        Approx.Equal(stepwise, Vector3.Transform(v, Rotation.FromEuler(x, y, z)));
    }

    [Fact]
    public void QuarterTurnsOnAllAxesCarryXBackOntoItself()
    {
        // z: x -> y, then x: y -> z, then y: z -> x. Any other order ends elsewhere.
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.FromEuler(90f, 90f, 90f)));
    }

    /// <summary>
    /// These x angles stay within 90 degrees of zero, counting 300 as -60 and 359 as -1. There the
    /// three angles of a rotation are unique, so they can be compared one by one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(300f, 45f, 200f)]
    [InlineData(359f, 1f, 180f)]
    [InlineData(89f, 120f, 250f)]
    public void ToEulerGivesBackTheAnglesOfAnOrdinaryRotation(float x, float y, float z)
    {
        var euler = Rotation.ToEuler(Rotation.FromEuler(x, y, z));

        Approx.SameAngle(x, euler.X);
        Approx.SameAngle(y, euler.Y);
        Approx.SameAngle(z, euler.Z);
    }

    /// <summary>
    /// Here the same rotation has several sets of angles: x = 100 alone equals x = 80 with y and z
    /// at 180, and at x = 90 or -90 the y and z turns share one axis. So the rebuilt rotation is
    /// compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(100f, 0f, 0f)]
    [InlineData(90f, 20f, 30f)]
    [InlineData(-90f, 20f, 30f)]
    [InlineData(720f, -400f, 1000f)]
    [InlineData(180f, 180f, 180f)]
    public void ToEulerGivesAnglesInOneTurnThatRebuildTheSameRotation(float x, float y, float z)
    {
        var rotation = Rotation.FromEuler(x, y, z);
        var euler = Rotation.ToEuler(rotation);

        foreach (var angle in new[] { euler.X, euler.Y, euler.Z })
        {
            // InRange includes its ends, and 359.99997 is the largest float below 360, so 360
            // itself fails.
            Assert.InRange(angle, 0f, 359.99997f);
        }

        Approx.SameRotation(rotation, Rotation.FromEuler(euler));
    }

    [Fact]
    public void ToEulerWrapsNegativeAnglesIntoOneTurn() =>
        Approx.Equal(new Vector3(350f, 340f, 330f), Rotation.ToEuler(Rotation.FromEuler(-10f, -20f, -30f)), 1e-3f);

    public static TheoryData<Vector3, Vector3> FacingCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1f, 2f, 3f), Vector3.UnitY },
        { new Vector3(0f, -1f, 0.2f), Vector3.UnitY },
        { new Vector3(-4f, 0f, 1f), new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void FacingTurnsForwardOntoTheDirectionAndKeepsUpOnTheUpSide(Vector3 forward, Vector3 up)
    {
        var rotation = Rotation.Facing(forward, up);

        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        // Up need not be at right angles to forward, as in the last case. What must hold is that
        // the turned right axis is level with respect to up, and that the turned up axis leans to
        // up's side.
        Assert.Equal(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, rotation), up), 1e-4f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotation), up) > 0f);
    }

    /// <summary>
    /// These cases include ones the general test above cannot take: a zero forward has no direction
    /// to normalize, and with forward parallel to up the turned up axis is at right angles to up,
    /// so its dot product is not positive.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Quaternion> FacingExactCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY, Quaternion.Identity },
        { new Vector3(5f, 0f, 0f), Vector3.UnitY, Rotation.AboutAxis(Vector3.UnitY, 90f) },
        { -Vector3.UnitZ, Vector3.UnitY, Rotation.AboutAxis(Vector3.UnitY, 180f) },
        { Vector3.Zero, Vector3.UnitY, Quaternion.Identity },
        // Forward parallel to up: the roll of the shortest turn from +z.
        { Vector3.UnitY, Vector3.UnitY, Rotation.AboutAxis(Vector3.UnitX, -90f) },
        { -Vector3.UnitY, Vector3.UnitY, Rotation.AboutAxis(Vector3.UnitX, 90f) },
        { Vector3.UnitX, Vector3.UnitX, Rotation.AboutAxis(Vector3.UnitY, 90f) },
    };

    [Theory]
    [MemberData(nameof(FacingExactCases))]
    public void FacingGivesTheExpectedRotation(Vector3 forward, Vector3 up, Quaternion expected) =>
        Approx.SameRotation(expected, Rotation.Facing(forward, up));

    /// <summary>
    /// A target yaw of 270 is reached the shorter way, through -90, so a step of 30 ends at -30. A
    /// step beyond the target stops on it, and a zero or negative step does not turn at all.
    /// </summary>
    public static TheoryData<float, float, float> TurnCases => new()
    {
        // Target yaw, step, expected yaw.
        { 90f, 30f, 30f },
        { 90f, 90f, 90f },
        { 90f, 120f, 90f },
        { 270f, 30f, -30f },
        { 90f, 0f, 0f },
        { 90f, -5f, 0f },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void TurnTowardTurnsAtMostTheStepTheShorterWay(float targetYaw, float maxDegrees, float expectedYaw)
    {
        var turned = Rotation.TurnToward(Quaternion.Identity, Rotation.AboutAxis(Vector3.UnitY, targetYaw), maxDegrees);

        Approx.SameRotation(Rotation.AboutAxis(Vector3.UnitY, expectedYaw), turned);
    }

    /// <summary>
    /// A yaw of 270 is 90 the other way round, so the answer does not exceed 180. A quaternion and
    /// its negation are the same rotation, so the angle between them is 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Quaternion.Identity, 0f },
        { Quaternion.Identity, Rotation.AboutAxis(Vector3.UnitY, 90f), 90f },
        { Quaternion.Identity, Rotation.AboutAxis(Vector3.UnitY, 270f), 90f },
        { Quaternion.Identity, Rotation.AboutAxis(Vector3.UnitX, 180f), 180f },
        { Rotation.AboutAxis(Vector3.UnitZ, 10f), Rotation.AboutAxis(Vector3.UnitZ, -20f), 30f },
        { Rotation.FromEuler(10f, 20f, 30f), -Rotation.FromEuler(10f, 20f, 30f), 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void AngleBetweenIsTheSmallestTurn(Quaternion a, Quaternion b, float expected) =>
        Assert.Equal(expected, Rotation.AngleBetween(a, b), 1e-3f);
}
