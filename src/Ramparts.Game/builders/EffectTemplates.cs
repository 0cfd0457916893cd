using Ramparts.Engine;
using Ramparts.Game.Util;

namespace Ramparts.Game.Builders;

/// <summary>One-shot effects; each removes its object once it has played.</summary>
internal static class EffectTemplates
{
    /// <summary>The dust of a tower level that goes.</summary>
    public static SceneObject RemoveTowerParticle(Scene scene)
    {
        var root = scene.CreateObject("RemoveTowerParticle");
        var dust = SceneShapes.Burst(scene, "Dust", root.Transform, 24, Palette.Dust, 2f, 0.22f);
        dust.Owner.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
        root.Attach<EffectCleanup>();
        return root;
    }
}
