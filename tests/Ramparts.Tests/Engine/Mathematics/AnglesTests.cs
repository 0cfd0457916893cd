/*
 * Checks angle wrapping and the degree and radian factors against known values.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Mathematics;

public class AnglesTests
{
    /// <summary>
    /// Wrapping -1e-6 must give 0: adding 360 to it rounds to 360 itself, outside the turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-1e-6f, 0f)]
    public void Wrap360MovesAnAngleIntoOneTurn(float degrees, float expected) =>
        Assert.Equal(expected, Angles.Wrap360(degrees));

    [Fact]
    public void HalfATurnIsPiRadians()
    {
        Assert.Equal(MathF.PI, 180f * Angles.RadiansPerDegree, 1e-6f);
        Assert.Equal(180f, MathF.PI * Angles.DegreesPerRadian, 1e-4f);
    }
}
