/*
 * Checks layer sets, which hold the layers 0 to 31 as the bits of an int.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Physics;

public class LayerMaskTests
{
    /// <summary>
    /// Layer 31 uses the sign bit and must still be found. Asking about layer -1 or 32 answers
    /// false and does not throw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, true)]
    [InlineData(new[] { 0 }, 1, false)]
    [InlineData(new[] { 8, 31 }, 31, true)]
    [InlineData(new[] { 8, 31 }, 8, true)]
    [InlineData(new[] { 8, 31 }, 9, false)]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 5 }, -1, false)]
    [InlineData(new[] { 5 }, 32, false)]
    public void OfHoldsExactlyTheGivenLayers(int[] layers, int layer, bool expected) =>
        Assert.Equal(expected, LayerMask.Of(layers).Contains(layer));

    [Fact]
    public void EverythingHoldsEveryLayerAndNoneHoldsNoLayer()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.True(LayerMask.Everything.Contains(layer));
            Assert.False(LayerMask.None.Contains(layer));
        }
    }

    [Fact]
    public void ConvertsToAndFromItsBits()
    {
        // Layers 1 and 3 are bits 2 and 8, which make 0b1010.
        LayerMask mask = 0b1010;
        int bits = LayerMask.Of(1, 3);

        Assert.Equal(LayerMask.Of(1, 3), mask);
        Assert.Equal(0b1010, bits);
    }

    /// <summary>
    /// Building a mask is stricter than asking one: the same two numbers that Contains answers with
    /// false are refused here.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutsideTheRangeIsRefused(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(layer));
}
