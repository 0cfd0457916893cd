/*
 * Draw has each canvas fill one shared list and paints the entries in the order they arrive, so
 * later ones cover earlier ones. DrawVisual turns a visual's screen rectangle into window space,
 * applies the pressed look, then takes the fill, image or label path by type. Labels are measured,
 * shrunk if asked and placed line by line, with split lines cached between frames. Everything goes
 * straight to raylib, so Draw belongs inside an open drawing frame.
 */
using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// Draws the scene's canvases over the world, in the engine's draw order: images, fill images and
/// labels in their screen rectangles, faded by their groups. A visual inside a held button is drawn a
/// little darker and smaller, so a press shows. Hit testing stays in the engine.
/// </summary>
internal sealed class CanvasRenderer(Font font, Font displayFont)
{
    private const float PressedShade = 0.82f;
    private const float PressedInset = 0.03f;
    /// <summary>
    /// Raylib takes this as a share of half the shorter side: 0.35 on a rectangle 40 high rounds
    /// its corners by 7 pixels.
    /// </summary>
    private const float RoundedCornerShare = 0.35f;

    // The texts that ran over several lines, split once, so a frame allocates nothing for them.
    private const int MostSplitTexts = 64;

    private readonly List<CanvasVisual> visuals = new(512);
    /// <summary>
    /// Keyed by the whole text, so a label whose text changes gets a new entry and can't show stale
    /// lines.
    /// </summary>
    private readonly Dictionary<string, string[]> splitTexts = [];

    public void Draw(List<CanvasRoot> canvases, int screenHeight)
    {
        foreach (var canvas in canvases)
        {
            visuals.Clear();
            canvas.CollectVisuals(visuals);
            foreach (var visual in visuals)
            {
                DrawVisual(visual, screenHeight);
            }
        }

        // Lets go of the last canvas's visuals, which this long-lived list would otherwise keep
        // alive until the next frame.
        visuals.Clear();
    }

    /// <summary>A screen rectangle (origin bottom-left, y up) in raylib's window space (origin top-left, y down).</summary>
    private static Rectangle ToWindow(RectArea area, int screenHeight) => new(area.Min.X, screenHeight - area.Max.Y, area.Width, area.Height);

    private static Rectangle Pressed(Rectangle area)
    {
        // The shorter side sets one inset for all four sides, keeping the centre in place: 100 by
        // 40 gives 1.2, leaving 97.6 by 37.6.
        var inset = MathF.Min(area.Width, area.Height) * PressedInset;
        return new Rectangle(area.X + inset, area.Y + inset, area.Width - (2f * inset), area.Height - (2f * inset));
    }

    private static void DrawShape(ImageShape shape, Rectangle area, Color color)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(area, RoundedCornerShare, 12, color);
                break;
            case ImageShape.Circle:
                CanvasShapes.Ellipse(area, color);
                break;
            case ImageShape.Star:
                CanvasShapes.Star(area, color);
                break;
            default:
                Raylib.DrawRectangleRec(area, color);
                break;
        }
    }

    private void DrawVisual(CanvasVisual visual, int screenHeight)
    {
        var colour = visual.DrawColor;
        if (colour.A <= 0f)
        {
            return;
        }

        var pressed = visual.InPressedButton;
        if (pressed)
        {
            // Alpha stays as it was, so a press darkens without fading.
            colour = colour with { R = colour.R * PressedShade, G = colour.G * PressedShade, B = colour.B * PressedShade };
        }

        var area = ToWindow(visual.Rect.ScreenArea, screenHeight);
        if (pressed)
        {
            area = Pressed(area);
        }

        // A visual of any other type draws nothing.
        switch (visual)
        {
            case FillImage fill:
                DrawFill(fill, area, screenHeight, pressed, colour.ToColor());
                break;
            case CanvasImage image:
                DrawImage(image, area, colour.ToColor());
                break;
            case TextLabel label:
                DrawLabel(label, area, pressed, colour.ToColor(), label.Face == TextFace.Display ? displayFont : font);
                break;
        }
    }

    private static void DrawImage(CanvasImage image, Rectangle area, Color color)
    {
        // A drawing that TryDraw doesn't handle falls back to the plain shape, as does an image
        // without a key.
        if (image.TextureKey is not null && CanvasDrawings.TryDraw(image.TextureKey, area, color))
        {
            return;
        }

        DrawShape(image.Shape, area, color);
    }

    private static void DrawFill(FillImage fill, Rectangle area, int screenHeight, bool pressed, Color color)
    {
        if (fill.FillAmount <= 0f)
        {
            return;
        }

        // A radial fill sweeps within the whole, already inset area; shapes other than a circle
        // sweep as a rectangle.
        if (fill.Direction == FillDirection.Radial)
        {
            CanvasShapes.Sector(area, fill.FillAmount, fill.Shape == ImageShape.Circle, color);
            return;
        }

        // The filled part is a rectangle of its own, so the flip and the pressed inset made for
        // the whole area have to be repeated here.
        var filled = ToWindow(fill.FilledScreenArea, screenHeight);
        DrawShape(fill.Shape, pressed ? Pressed(filled) : filled, color);
    }

    private void DrawLabel(TextLabel label, Rectangle area, bool pressed, Color color, Font face)
    {
        var text = label.Text;
        if (text.Length == 0)
        {
            return;
        }

        // Text shrinks by the inset of both sides, 1 - 2 * 0.03 = 0.94, so a size of 20 becomes
        // 18.8.
        var size = label.ScreenFontSize * (pressed ? 1f - (2f * PressedInset) : 1f);
        if (label.ShrinkToFit)
        {
            // This must come before the line height and top are worked out, since both depend on
            // the final size.
            size *= LabelLayout.FitShare(Widest(face, text, size), area.Width);
        }

        var lineHeight = size * LabelLayout.LineSpacing;
        // A trailing line break counts as one more, empty line, which matches what Split returns.
        var lineCount = text.AsSpan().Count('\n') + 1;
        var top = LabelLayout.FirstLineTop(area.Y, area.Height, size, lineCount);
        if (lineCount == 1)
        {
            DrawLine(face, text, label.Alignment, area, top, size, color);
            return;
        }

        foreach (var line in Lines(text))
        {
            DrawLine(face, line, label.Alignment, area, top, size, color);
            top += lineHeight;
        }
    }

    private string[] Lines(string text)
    {
        if (!splitTexts.TryGetValue(text, out var lines))
        {
            // A full cache is emptied whole; texts still in use are split again when next asked
            // for.
            if (splitTexts.Count >= MostSplitTexts)
            {
                splitTexts.Clear();
            }

            lines = text.Split('\n');
            splitTexts[text] = lines;
        }

        return lines;
    }

    /// <summary>How wide the text's widest line is at <paramref name="size"/>.</summary>
    private float Widest(Font face, string text, float size)
    {
        var widest = 0f;
        if (!text.Contains('\n'))
        {
            widest = Raylib.MeasureTextEx(face, text, size, size * LabelLayout.LetterSpacing).X;
        }
        else
        {
            foreach (var line in Lines(text))
            {
                // The letter spacing must match DrawLine's, or the fitted width would differ from
                // the drawn one.
                widest = MathF.Max(widest, Raylib.MeasureTextEx(face, line, size, size * LabelLayout.LetterSpacing).X);
            }
        }

        return widest;
    }

    /// <summary>One line of text at <paramref name="top"/>, placed across the area by the alignment, on whole pixels so it stays sharp.</summary>
    private static void DrawLine(Font font, string line, TextAlignment alignment, Rectangle area, float top, float size, Color color)
    {
        var spacing = size * LabelLayout.LetterSpacing;
        var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
        var left = LabelLayout.LineLeft(alignment, area.X, area.Width, width);
        Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(left), MathF.Round(top)), size, spacing, color);
    }
}
