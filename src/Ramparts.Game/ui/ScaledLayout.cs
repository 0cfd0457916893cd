using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>
/// An interface element and everything under it at the sizes it was built with, so that it can be
/// drawn smaller, as a whole, where what it points at shows small on the screen (a wide window shows
/// the battlefield small). The element's own place is left to its owner.
/// </summary>
internal sealed class ScaledLayout
{
    private readonly InterfaceRect root;
    private readonly List<(InterfaceRect Rect, Vector2 Size, Vector2 Offset)> rects = [];
    private readonly List<(TextLabel Label, float FontSize)> labels = [];
    private float factor = 1f;

    public ScaledLayout(InterfaceRect root)
    {
        this.root = root;
        var found = new List<InterfaceRect>();
        root.Owner.FindAllInDescendants(found, includeInactive: true);
        rects.AddRange(found.Select(r => (r, r.SizeOffset, r.AnchoredPosition)));
        var text = new List<TextLabel>();
        root.Owner.FindAllInDescendants(text, includeInactive: true);
        labels.AddRange(text.Select(l => (l, l.FontSize)));
    }

    /// <summary>How large it is drawn now, as a share of its built size.</summary>
    public float Factor => factor;

    public void ScaleTo(float newFactor)
    {
        if (newFactor == factor)
        {
            return;
        }

        factor = newFactor;
        foreach (var (rect, size, offset) in rects)
        {
            rect.SizeOffset = size * factor;
            if (rect != root)
            {
                rect.AnchoredPosition = offset * factor;
            }
        }

        foreach (var (label, fontSize) in labels)
        {
            label.FontSize = fontSize * factor;
        }
    }
}
