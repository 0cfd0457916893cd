using Ramparts.Engine;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>A label's lines in its area: the block in the middle top to bottom, each line placed by the alignment, shrunk to fit when asked.</summary>
public sealed class LabelLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheBlockOfLinesSitsInTheMiddleOfTheArea(int lineCount)
    {
        const float size = 20f;
        var top = LabelLayout.FirstLineTop(100f, 200f, size, lineCount);

        // From the first line's top to the last line's foot, as far from the area's top as from its bottom.
        var bottom = top + ((lineCount - 1) * size * LabelLayout.LineSpacing) + size;
        Assert.Equal(top - 100f, 300f - bottom, 3);
    }

    [Fact]
    public void TextTallerThanItsAreaSpillsEvenlyAboveAndBelow()
    {
        var top = LabelLayout.FirstLineTop(100f, 10f, 40f, 1);

        Assert.Equal(85f, top, 3);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 50f)]
    [InlineData(TextAlignment.Center, 110f)]
    [InlineData(TextAlignment.Right, 170f)]
    public void ALineIsPlacedAcrossByItsAlignment(TextAlignment alignment, float left)
    {
        Assert.Equal(left, LabelLayout.LineLeft(alignment, 50f, 200f, 80f));
    }

    [Theory]
    [InlineData(300f, 150f, 0.5f)]
    [InlineData(100f, 150f, 1f)]
    [InlineData(150f, 150f, 1f)]
    [InlineData(0f, 150f, 1f)]
    [InlineData(10f, 0f, 0f)]
    public void TextThatShrinksToFitTakesTheShareItsWidestLineAllows(float widest, float width, float share)
    {
        Assert.Equal(share, LabelLayout.FitShare(widest, width));
    }
}
