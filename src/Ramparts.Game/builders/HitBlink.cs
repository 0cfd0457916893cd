using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.Builders;

/// <summary>Gives an object a blink on hit over a set of its renderers.</summary>
internal static class HitBlink
{
    // Struck stone flushes a warm red.
    private static readonly Material BuildingBlink = new("BuildingBlink", new Rgba(1f, 0.3f, 0.22f));

    /// <summary>A part of a building blinks over every renderer beneath it that stands up: its walls, not the ground it covers.</summary>
    public static HitFeedback Attach(SceneObject part)
    {
        var renderers = new List<MeshRenderer>();
        part.FindAllInDescendants(renderers, includeInactive: true);
        renderers.RemoveAll(static r => r.Shape == PrimitiveShape.Plane);
        return Attach(part, BuildingBlink, [.. renderers]);
    }

    public static HitFeedback Attach(SceneObject owner, Material blink, MeshRenderer[] renderers)
    {
        var feedback = owner.Attach<HitFeedback>();
        feedback.UseSingleRenderer = false;
        feedback.HitRenderers = renderers;
        feedback.BlinkMaterial = blink;
        return feedback;
    }
}
