/*
 * Builds the rock's root with its tag, layer and Rock component, then its trigger box, three
 * overlapping stones, shadow and hit sparks.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>The rock: a heap of brown stones with a trigger collider and a spark effect for hits.</summary>
internal static class RockTemplate
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Rock");
        root.Tag = Tags.ROCK;
        root.Layer = Layers.ROCK_INT;
        var rock = root.Attach<Rock>();
        // Half the height as the centre makes the box span 0 to 1 above the root, well over the
        // boulder, whose top is at 0.3 + 0.325 = 0.625.
        SceneShapes.Box(root, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f), isTrigger: true);

        SceneShapes.Shape(scene, "Boulder", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.85f, 0.65f, 0.75f), Palette.Rock);
        SceneShapes.Shape(scene, "Stone", root.Transform, PrimitiveShape.Sphere, new Vector3(0.25f, 0.16f, -0.2f), new Vector3(0.4f, 0.32f, 0.4f), Palette.RockLight);
        SceneShapes.Shape(scene, "Pebble", root.Transform, PrimitiveShape.Sphere, new Vector3(-0.28f, 0.1f, -0.18f), new Vector3(0.25f, 0.2f, 0.25f), Palette.RockLight);

        root.Attach<GroundShadow>().FitToShapes();
        // The burst does not play when enabled, so the Rock component keeps this reference to it.
        rock.HitParticle = RockHitParticle.Build(scene, root.Transform);
        return root;
    }
}
