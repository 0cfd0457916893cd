/*
 * Pins each easing curve at its start, middle and end, and the value an unset easing takes.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Tweens;

public class EasingTests
{
    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuart 0.5 to the fourth, 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Easing.OutQuad, 0f, 0f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.OutQuad, 1f, 1f)]
    [InlineData(Easing.InQuart, 0f, 0f)]
    [InlineData(Easing.InQuart, 0.5f, 0.0625f)]
    [InlineData(Easing.InQuart, 1f, 1f)]
    [InlineData(Easing.Linear, 0f, 0f)]
    [InlineData(Easing.Linear, 0.5f, 0.5f)]
    [InlineData(Easing.Linear, 1f, 1f)]
    public void EasingCoversItsWay(Easing easing, float time, float expected) =>
        Assert.Equal(expected, Easings.Ease(easing, time));

    [Fact]
    public void TheDefaultEasingIsQuadraticOut() => Assert.Equal(Easing.OutQuad, default);
}
