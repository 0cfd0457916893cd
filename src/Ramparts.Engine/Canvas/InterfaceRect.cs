using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The place of an interface element inside its parent rectangle (the nearest ancestor with one, or the
/// whole canvas), in canvas units, y up.
///
/// The anchors pick two points of the parent: <see cref="AnchorMin"/> and <see cref="AnchorMax"/>, each
/// a fraction (0 to 1) of the parent's width and height from its lower-left corner. The element is as
/// large as the box between them plus <see cref="SizeOffset"/>. Its <see cref="Pivot"/> (a fraction of
/// its own size) sits at <see cref="AnchoredPosition"/> from the reference point, the point between the
/// anchors at the pivot's fractions. So with both anchors at one point the size is
/// <see cref="SizeOffset"/>; with anchors at the parent's corners, a size offset of zero fills the parent.
///
/// A rectangle that is under no canvas lays out against an empty area at the origin and is neither
/// drawn nor hit.
/// </summary>
public sealed class InterfaceRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = CheckAnchor(value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = CheckAnchor(value);
    }

    /// <summary>The point of the element, as a fraction of its size, that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>What the element adds to the size of the box between its anchors, in canvas units.</summary>
    public Vector2 SizeOffset { get; set; } = new(100f, 100f);

    /// <summary>
    /// Whether the element stops the pointer even though it is not a button: a press on it reaches no
    /// button behind it and counts as a press on the interface. Buttons always stop the pointer.
    /// </summary>
    public bool CatchesPointer { get; set; }

    /// <summary>The canvas this element belongs to: the nearest on its object or an ancestor.</summary>
    public CanvasRoot? Canvas => Owner.FindInAncestors<CanvasRoot>(includeInactive: true);

    /// <summary>The nearest rectangle on an ancestor, or none for a rectangle laid out in the whole canvas.</summary>
    public InterfaceRect? Parent => Transform.Parent?.Owner.FindInAncestors<InterfaceRect>(includeInactive: true);

    /// <summary>The element's rectangle in canvas units.</summary>
    public RectArea CanvasArea
    {
        get
        {
            var parent = Parent?.CanvasArea ?? Canvas?.Area ?? default;
            var low = parent.Min + (parent.Size * anchorMin);
            var high = parent.Min + (parent.Size * anchorMax);
            var size = high - low + SizeOffset;
            var pivotPoint = low + ((high - low) * Pivot) + AnchoredPosition;
            var min = pivotPoint - (size * Pivot);
            return new RectArea(min, min + size);
        }
    }

    /// <summary>The element's rectangle in screen pixels, origin bottom-left, y up.</summary>
    public RectArea ScreenArea => CanvasArea.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>The product of the alphas of the fading groups on this object and above it.</summary>
    public float EffectiveAlpha => FadingGroup.AlphaAt(Owner);

    /// <summary>False when a fading group on this object or above it takes no input.</summary>
    public bool TakesInput => FadingGroup.InputAt(Owner);

    /// <summary>Anchors at the parent's corners and no size delta or offset: the element covers its parent.</summary>
    public void FillParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeOffset = Vector2.Zero;
    }

    private static Vector2 CheckAnchor(Vector2 anchor) =>
        anchor.X is >= 0f and <= 1f && anchor.Y is >= 0f and <= 1f
            ? anchor
            : throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Anchors are fractions of the parent rectangle, from 0 to 1.");
}
