/*
 * Builds the two player figures from one shared base. Figure makes the root with its layer, unit
 * type, movement, animation states, body and head; Shield and Sword then add their equipment as
 * child shapes. The ground shadow is fitted last, once all the shapes it has to cover exist.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>The two player units: small figures, a blue one with a round shield on its back and a yellow one with a raised sword.</summary>
internal static class PlayerUnitTemplates
{
    /// <summary>
    /// Feet rest at the root's origin: the capsule is centred at half this height, 0.21. The head,
    /// 0.18 across and centred at 0.49, spans 0.40 to 0.58, so it sinks 0.02 into the body and
    /// leaves no gap.
    /// </summary>
    private const float BodyHeight = 0.42f;

    public static SceneObject Shield(Scene scene)
    {
        var root = Figure(scene, "ShieldUnit", PlayerUnitType.Shield, Palette.ShieldBody);
        var shield = SceneShapes.Shape(scene, "Shield", root.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.26f, -0.15f), new Vector3(0.3f, 0.04f, 0.32f), Palette.ShieldPlate);
        // A cylinder stands upright along Y, so a quarter turn about X makes the thin disc face
        // backward. Only the drawn shape turns, not the transform, so the boss below is still
        // placed along the figure's own Z axis.
        shield.ShapeRotation = Rotation.FromEuler(90f, 0f, 0f);
        SceneShapes.Shape(scene, "Boss", shield.Owner.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.03f), new Vector3(0.1f), Palette.ShieldBody);
        root.Attach<GroundShadow>().FitToShapes();
        return root;
    }

    public static SceneObject Sword(Scene scene)
    {
        var root = Figure(scene, "SwordUnit", PlayerUnitType.Sword, Palette.SwordBody);
        // Spans heights 0.23 to 0.61, from just inside the guard at 0.24 to slightly above the
        // head's top at 0.58.
        SceneShapes.Shape(scene, "Blade", root.Transform, PrimitiveShape.Box, new Vector3(0.16f, 0.42f, 0.08f), new Vector3(0.05f, 0.38f, 0.025f), Palette.Blade);
        SceneShapes.Shape(scene, "Guard", root.Transform, PrimitiveShape.Box, new Vector3(0.16f, 0.24f, 0.08f), new Vector3(0.16f, 0.035f, 0.04f), Palette.Wood);
        root.Attach<GroundShadow>().FitToShapes();
        return root;
    }

    private static SceneObject Figure(Scene scene, string name, PlayerUnitType kind, Material body)
    {
        var root = scene.CreateObject(name);
        root.Layer = Layers.PLAYER_UNIT_INT;
        root.Attach<PlayerUnit>().PlayerUnitType = kind;
        root.Attach<UnitMovement>();
        // Each figure breathes at its own point of the cycle, so a full castle does not sway as one.
        root.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Idle, 2f)
            .AddState("Walk", AnimationMotion.March, 0.55f)
            .AddState("Huzzah", AnimationMotion.Cheer, 0.7f, loops: false, then: "Idle")
            .AddState("metarig_Punch", AnimationMotion.Punch, 0.6f)
            .AddState("Attack", AnimationMotion.Punch, 0.6f)
            .AddState("Die", AnimationMotion.Die, 1f, loops: false)
            .Play("Idle", 0, scene.Random.Effects.Range(0f, 1f));
        SceneShapes.Shape(scene, "Body", root.Transform, PrimitiveShape.Capsule, new Vector3(0f, BodyHeight / 2f, 0f), new Vector3(0.25f, BodyHeight, 0.25f), body);
        SceneShapes.Shape(scene, "Head", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, BodyHeight + 0.07f, 0f), new Vector3(0.18f), Palette.Skin);
        return root;
    }
}
