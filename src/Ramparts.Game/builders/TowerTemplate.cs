using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The tower: two wall rings (one per wall level), a cannon platform and a double cannon (the
/// cannon pieces), the single cannon shown at cannon level 1, three muzzles and a blink on every part.
/// Every piece starts hidden; the tower shows them by its levels.
/// </summary>
internal static class TowerTemplate
{
    // The cannons fire at this height: below the top of the smallest enemy, so every shot can meet every kind.
    private const float MuzzleHeight = 0.55f;
    private const float MuzzleReach = 0.4f;
    private const float PedestalHeight = 0.44f;
    private const float ShadowRadius = 0.5f;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Tower");
        root.Tag = Tags.TOWER;
        root.Layer = Layers.TOWER_INT;
        var tower = root.Attach<Tower>();
        SceneShapes.Box(root, Vector3.One, new Vector3(0f, 0.5f, 0f), isTrigger: true);
        tower.EnemyLayerMask = LayerMask.Of(Layers.ENEMY_UNIT_INT);
        root.Attach<GroundShadow>().Radius = ShadowRadius;

        // Low rings, so that the cannons stand on them at the height they fire at.
        var lowerWall = WallRing(scene, root, "Wall_1", 0f, 0.9f, 0.3f);
        var upperWall = WallRing(scene, root, "Wall_2", 0.3f, 0.78f, 0.2f);
        tower.WallVisuals = [lowerWall, upperWall];

        var platform = SceneShapes.Node(scene, "Cannon_1", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Pedestal", platform.Transform, PrimitiveShape.Cylinder, new Vector3(0f, PedestalHeight / 2f, 0f), new Vector3(0.58f, PedestalHeight, 0.58f), Palette.TowerStoneDark);
        SceneShapes.Shape(scene, "Deck", platform.Transform, PrimitiveShape.Cylinder, new Vector3(0f, PedestalHeight + 0.02f, 0f), new Vector3(0.64f, 0.04f, 0.64f), Palette.Wood);

        var doubleCannon = SceneShapes.Node(scene, "Cannon_2", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        tower.DoubleCannonAnimator = Recoiling(doubleCannon);
        tower.DoubleProjectileSP_01 = Barrel(scene, doubleCannon, -0.15f);
        tower.DoubleProjectileSP_02 = Barrel(scene, doubleCannon, 0.15f);
        tower.CannonVisuals = [platform, doubleCannon];

        var singleCannon = SceneShapes.Node(scene, "SingleCannon", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        tower.SingleCannonAnimator = Recoiling(singleCannon);
        tower.SingleProjectileSP = Barrel(scene, singleCannon, 0f);
        tower.SingleCannonGO = singleCannon;

        tower.hitFeedbacks = [.. new[] { lowerWall, upperWall, platform, doubleCannon, singleCannon }.Select(HitBlink.Attach)];
        foreach (var part in tower.hitFeedbacks)
        {
            part.Owner.SetActive(false);
        }

        return root;
    }

    private static SceneObject WallRing(Scene scene, SceneObject root, string name, float bottom, float width, float height)
    {
        var ring = SceneShapes.Node(scene, name, root.Transform, new Vector3(0f, bottom, 0f));
        SceneShapes.Shape(scene, "Stone", ring.Transform, PrimitiveShape.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), Palette.TowerStone);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (width * 0.42f);
            SceneShapes.Shape(scene, "Merlon", ring.Transform, PrimitiveShape.Box, at + new Vector3(0f, height + 0.06f, 0f), new Vector3(0.13f, 0.12f, 0.13f), Palette.TowerStoneDark);
        }

        return ring;
    }

    private static Animator Recoiling(SceneObject cannon) =>
        cannon.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Still)
            .AddState("Shot", AnimationMotion.Recoil, 0.35f, loops: false, then: "Idle");

    /// <summary>A barrel pointing along +z, level with its muzzle point at its mouth.</summary>
    private static Transform Barrel(Scene scene, SceneObject cannon, float x)
    {
        const float length = 0.5f;
        var barrel = SceneShapes.Shape(scene, "Barrel", cannon.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, MuzzleReach - (length / 2f)), new Vector3(0.16f, length, 0.16f), Palette.CannonIron);
        barrel.ShapeRotation = Rotation.FromEuler(90f, 0f, 0f);
        return SceneShapes.Node(scene, "Muzzle", cannon.Transform, new Vector3(x, 0f, MuzzleReach)).Transform;
    }
}
