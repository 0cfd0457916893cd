namespace Ramparts.Engine;

/// <summary>Text in the rectangle of its object, in its colour.</summary>
public sealed class TextLabel : CanvasVisual
{
    private float fontSize = 48f;

    public string Text { get; set; } = "";

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is a positive number of canvas units.");
    }

    /// <summary>The height of a line in screen pixels.</summary>
    public float ScreenFontSize => fontSize * (Rect.Canvas?.ScaleFactor ?? 1f);

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextFace Face { get; set; } = TextFace.Body;

    /// <summary>Whether a line wider than the rectangle is drawn smaller, so that it fits across it, rather than running out of it.</summary>
    public bool ShrinkToFit { get; set; }
}
