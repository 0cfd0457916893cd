namespace Ramparts.Engine;

/// <summary>
/// Fades and locks a part of the canvas: its object and everything under it. The alphas of all
/// enabled groups on an element's object and its ancestors multiply; if any of them does not take
/// input, the pointer passes through the element as if it were not there.
/// </summary>
public sealed class FadingGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity from 0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool TakesInput { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="sceneObject"/> and its ancestors.</summary>
    internal static float AlphaAt(SceneObject sceneObject)
    {
        var product = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is FadingGroup { Enabled: true, IsDestroyed: false } group)
                {
                    product *= group.alpha;
                }
            }
        }

        return product;
    }

    /// <summary>Whether every enabled group on <paramref name="sceneObject"/> and its ancestors takes input.</summary>
    internal static bool InputAt(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is FadingGroup { Enabled: true, IsDestroyed: false, TakesInput: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
