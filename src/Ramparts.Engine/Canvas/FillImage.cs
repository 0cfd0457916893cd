using System.Numerics;

namespace Ramparts.Engine;

/// <summary>An image that shows only a part of itself, such as a health bar.</summary>
public sealed class FillImage : CanvasImage
{
    private float fillAmount = 1f;

    /// <summary>The part shown, from 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection Direction { get; set; }

    /// <summary>
    /// The screen rectangle the shown part covers: for <see cref="FillDirection.Horizontal"/> and
    /// <see cref="FillDirection.Vertical"/> the filled share of the rectangle; for
    /// <see cref="FillDirection.Radial"/> the whole rectangle, of which the host draws the sector of
    /// <see cref="FillAmount"/> × 360 degrees.
    /// </summary>
    public RectArea FilledScreenArea
    {
        get
        {
            var area = Rect.ScreenArea;
            return Direction switch
            {
                FillDirection.Horizontal => area with { Max = new Vector2(area.Min.X + (area.Width * fillAmount), area.Max.Y) },
                FillDirection.Vertical => area with { Max = new Vector2(area.Max.X, area.Min.Y + (area.Height * fillAmount)) },
                _ => area,
            };
        }
    }
}
