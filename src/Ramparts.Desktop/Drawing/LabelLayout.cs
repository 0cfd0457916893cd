using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Where a label's lines go in its area, in window space (y down): the block of lines centred
/// top to bottom, each line placed across by the alignment, the text shrunk to fit when asked.
/// </summary>
internal static class LabelLayout
{
    public const float LineSpacing = 1.15f;
    public const float LetterSpacing = 0.02f;

    /// <summary>The share of the text's size at which its widest line, <paramref name="widest"/> across, fits <paramref name="width"/>; 1 when it fits already.</summary>
    public static float FitShare(float widest, float width) => widest > width && widest > 0f ? width / widest : 1f;

    /// <summary>The top of the first of <paramref name="lineCount"/> lines of text <paramref name="size"/> high, so that the block sits in the middle of the area.</summary>
    public static float FirstLineTop(float areaTop, float areaHeight, float size, int lineCount)
    {
        var lineHeight = size * LineSpacing;
        return areaTop + ((areaHeight - (lineHeight * lineCount)) * 0.5f) + ((lineHeight - size) * 0.5f);
    }

    /// <summary>The left end of a line <paramref name="lineWidth"/> across, placed in the area by <paramref name="alignment"/>.</summary>
    public static float LineLeft(TextAlignment alignment, float areaLeft, float areaWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Left => areaLeft,
        TextAlignment.Right => areaLeft + areaWidth - lineWidth,
        _ => areaLeft + ((areaWidth - lineWidth) * 0.5f),
    };
}
