namespace Ramparts.Engine;

/// <summary>
/// Something the host draws in the rectangle of its object: an image, a fill image or a label.
/// The host reads it each frame; nothing here draws.
/// </summary>
public abstract class CanvasVisual : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The rectangle this visual fills: the one on its own object.</summary>
    public InterfaceRect Rect =>
        Owner.Get<InterfaceRect>() ?? throw new InvalidOperationException($"'{Name}' shows a {GetType().Name} but has no InterfaceRect to place it.");

    /// <summary>The colour to draw with: <see cref="Color"/> with its alpha multiplied by the fading groups above.</summary>
    public Rgba DrawColor => Color.WithAlpha(Color.A * FadingGroup.AlphaAt(Owner));

    /// <summary>Whether a button on this object or an ancestor is held down, so the host can show it pressed.</summary>
    public bool InPressedButton
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Owner.Get<CanvasButton>() is { IsPressed: true })
                {
                    return true;
                }
            }

            return false;
        }
    }
}
