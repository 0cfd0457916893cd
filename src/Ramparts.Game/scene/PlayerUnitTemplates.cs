/*
 * Assembles the two player units from primitive shapes. Shield and Sword each take a root from
 * Figure, which gives it the layer, unit kind, movement, animator, body and head, and then hang
 * their own equipment on that root. A change in Figure therefore reaches both units.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The two player units: small figures, a blue one with a shield and a yellow one with a sword.</summary>
internal static class PlayerUnitTemplates
{
    /// <summary>
    /// Body and head follow this height: the body is centred at 0.17 and the head at 0.34 + 0.06 =
    /// 0.40. The equipment heights are fixed numbers and have to be moved by hand.
    /// </summary>
    private const float BodyHeight = 0.34f;

    public static SceneObject Shield(Scene scene)
    {
        var root = Figure(scene, "ShieldUnit", PlayerUnitType.Shield, Palette.ShieldBody);
        var shield = SceneShapes.Shape(scene, "Shield", root.Transform, PrimitiveShape.Cylinder, new Vector3(-0.07f, 0.2f, 0.11f), new Vector3(0.2f, 0.035f, 0.22f), Palette.ShieldPlate);
        // The quarter turn about X lays the cylinder's thin axis (0.035) along Z, so the disc
        // stands upright instead of lying flat.
        shield.ShapeRotation = Rotation.FromEuler(90f, 0f, 0f);
        // Parented to the shield rather than the root, so its offset counts from the shield's
        // centre and it moves with the shield.
        SceneShapes.Shape(scene, "Boss", shield.Owner.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.02f), new Vector3(0.07f), Palette.ShieldBody);
        return root;
    }

    public static SceneObject Sword(Scene scene)
    {
        var root = Figure(scene, "SwordUnit", PlayerUnitType.Sword, Palette.SwordBody);
        SceneShapes.Shape(scene, "Blade", root.Transform, PrimitiveShape.Box, new Vector3(0.13f, 0.34f, 0.06f), new Vector3(0.035f, 0.3f, 0.02f), Palette.Blade);
        SceneShapes.Shape(scene, "Guard", root.Transform, PrimitiveShape.Box, new Vector3(0.13f, 0.2f, 0.06f), new Vector3(0.12f, 0.025f, 0.03f), Palette.Wood);
        return root;
    }

    private static SceneObject Figure(Scene scene, string name, PlayerUnitType kind, Material body)
    {
        var root = scene.CreateObject(name);
        root.Layer = Layers.PLAYER_UNIT_INT;
        root.Attach<PlayerUnit>().PlayerUnitType = kind;
        root.Attach<UnitMovement>();
        // Huzzah plays once and hands over to Idle, while Die plays once and names no state to
        // follow.
        root.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Idle, 2f)
            .AddState("Walk", AnimationMotion.Walk, 0.6f)
            .AddState("Huzzah", AnimationMotion.Cheer, 0.7f, loops: false, then: "Idle")
            .AddState("metarig_Punch", AnimationMotion.Punch, 0.6f)
            .AddState("Attack", AnimationMotion.Punch, 0.6f)
            .AddState("Die", AnimationMotion.Die, 1f, loops: false);
        SceneShapes.Shape(scene, "Body", root.Transform, PrimitiveShape.Capsule, new Vector3(0f, BodyHeight / 2f, 0f), new Vector3(0.2f, BodyHeight, 0.2f), body);
        SceneShapes.Shape(scene, "Head", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, BodyHeight + 0.06f, 0f), new Vector3(0.15f), Palette.Skin);
        return root;
    }
}
