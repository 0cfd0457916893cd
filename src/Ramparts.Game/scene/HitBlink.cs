using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Gives a part of a building a blink over every renderer beneath it.</summary>
internal static class HitBlink
{
    private static readonly Material BlinkMaterial = new("BuildingBlink", new Rgba(1f, 0.45f, 0.4f)) { Glows = true };

    public static HitFeedback Attach(SceneObject part)
    {
        var renderers = new List<MeshRenderer>();
        part.FindAllInDescendants(renderers, includeInactive: true);
        var feedback = part.Attach<HitFeedback>();
        feedback.UseSingleRenderer = false;
        feedback.HitRenderers = [.. renderers];
        feedback.BlinkMaterial = BlinkMaterial;
        return feedback;
    }
}
