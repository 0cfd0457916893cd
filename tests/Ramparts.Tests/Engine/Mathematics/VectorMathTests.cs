/*
 * Checks stepping, damping and rounding, for single numbers and for vectors. The damping tests
 * call DampToward as a game loop would, handing back the velocity it left by reference, since the
 * motion depends on that state from one call to the next.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Mathematics;

public class VectorMathTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The target is 10 away along x, so a step of 20 stops at 10. A negative step stays at the
    /// start instead of backing away.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(10f, 10f)]
    [InlineData(20f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(-4f, 0f)]
    public void StepTowardMovesAtMostTheStepAndNeverPastTheTarget(float maxDistance, float expectedX)
    {
        var start = new Vector3(0f, 2f, 0f);
        var target = new Vector3(10f, 2f, 0f);

        Approx.Equal(new Vector3(expectedX, 2f, 0f), VectorMath.StepToward(start, target, maxDistance));
    }

    /// <summary>
    /// The distance is zero here, so there is no direction to divide out; the result must be exact.
    /// </summary>
    [Fact]
    public void StepTowardAtTheTargetStaysThere() =>
        Assert.Equal(Vector3.One, VectorMath.StepToward(Vector3.One, Vector3.One, 1f));

    [Theory]
    [InlineData(0.3f, float.PositiveInfinity)]
    [InlineData(0.05f, float.PositiveInfinity)]
    [InlineData(1f, 4f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void DampTowardClosesInWithoutOvershootAndNoFasterThanMaxSpeed(float smoothTime, float maxSpeed)
    {
        float value = 0f, velocity = 0f;
        var point = Vector3.Zero;
        var pointVelocity = Vector3.Zero;
        // The point is 10 away, as 6, 0, 8 gives, so both overloads cover the same distance. The
        // 1200 frames make 20 seconds, ample even at a speed of 4.
        var target = new Vector3(6f, 0f, 8f);

        for (var frame = 0; frame < 1200; frame++)
        {
            var nextValue = VectorMath.DampToward(value, 10f, ref velocity, smoothTime, maxSpeed, Frame);
            var nextPoint = VectorMath.DampToward(point, target, ref pointVelocity, smoothTime, maxSpeed, Frame);

            // The previous value is the lower bound, so one step backward or past 10 fails in the
            // frame where it happens.
            Assert.InRange(nextValue, value, 10f);
            // At speed 4 a frame may cover 4 / 60, about 0.067; the extra 1e-4 allows for float
            // rounding.
            Assert.InRange(nextValue - value, 0f, (maxSpeed * Frame) + 1e-4f);
            Assert.InRange(Vector3.Distance(nextPoint, target), 0f, Vector3.Distance(point, target));
            Assert.InRange(Vector3.Distance(nextPoint, point), 0f, (maxSpeed * Frame) + 1e-4f);
            value = nextValue;
            point = nextPoint;
        }

        Assert.Equal(10f, value, 1e-3f);
        Approx.Equal(target, point, 1e-3f);
    }

    [Fact]
    public void DampTowardCarriesItsVelocity()
    {
        var velocity = -5f;

        var value = VectorMath.DampToward(0f, 10f, ref velocity, 0.5f, float.PositiveInfinity, Frame);

        Assert.True(value < 0f, "A value moving away keeps moving away at first.");
        Assert.True(velocity > -5f, "The spring slows it.");
    }

    [Fact]
    public void DampTowardWithNoTimePassedStaysPut()
    {
        // With no time passed, a speed worked out as distance over time would divide by zero.
        // Value and velocity must come back unchanged, at the target and away from it.
        var velocity = 0f;
        var pointVelocity = Vector3.Zero;

        Assert.Equal(3f, VectorMath.DampToward(3f, 3f, ref velocity, 0.3f, 10f, 0f));
        Assert.Equal(1f, VectorMath.DampToward(1f, 3f, ref velocity, 0.3f, 10f, 0f));
        Assert.Equal(Vector3.One, VectorMath.DampToward(Vector3.One, Vector3.UnitX, ref pointVelocity, 0.3f, 10f, 0f));
        Assert.Equal(0f, velocity);
        Assert.Equal(Vector3.Zero, pointVelocity);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    public void RoundHalfToEvenSendsHalvesToTheEvenNeighbour(float value, float expected)
    {
        Assert.Equal(expected, VectorMath.RoundHalfToEven(value));
        // Negating the input must negate the result, so 2.5 and -2.5 give 2 and -2.
        Assert.Equal(new Vector2(expected, -expected), VectorMath.RoundHalfToEven(new Vector2(value, -value)));
        Assert.Equal(new Vector3(expected, 1f, -expected), VectorMath.RoundHalfToEven(new Vector3(value, 1f, -value)));
    }
}
