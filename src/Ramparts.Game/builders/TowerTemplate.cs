using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The tower: a round stone wall that grows a storey with each wall level; a stone gun platform (the
/// first cannon piece) with a single cannon at cannon level 1 or a double cannon at level 2 (the
/// second piece), each gun an iron barrel on a wooden carriage lying in the embrasures of a front
/// parapet, pointing down the lane, that kicks back when it fires; three muzzles and a blink on
/// every part. Every piece starts hidden; the tower shows them by its levels.
/// </summary>
internal static class TowerTemplate
{
    // The cannons fire at this height: below the top of the smallest enemy, so every shot can meet every kind.
    private const float MuzzleHeight = 0.55f;
    private const float MuzzleReach = 0.4f;
    private const float DoubleSpacing = 0.15f;
    private const float DeckHeight = 0.46f;
    private const float ShadowRadius = 0.5f;

    // Looks only: the guns are drawn raised a little toward the lane, which the muzzles themselves are not.
    private const float BarrelRaiseDegrees = 7f;

    private static readonly Material Brass = new("CannonBrass", new Rgba(0.86f, 0.66f, 0.26f));
    private static readonly Material ArrowSlit = new("ArrowSlit", new Rgba(0.16f, 0.16f, 0.2f));

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Tower");
        root.Tag = Tags.TOWER;
        root.Layer = Layers.TOWER_INT;
        var tower = root.Attach<Tower>();
        SceneShapes.Box(root, Vector3.One, new Vector3(0f, 0.5f, 0f), isTrigger: true);
        tower.EnemyLayerMask = LayerMask.Of(Layers.ENEMY_UNIT_INT);
        root.Attach<GroundShadow>().Radius = ShadowRadius;

        var lowerWall = LowerWall(scene, root);
        var upperWall = UpperWall(scene, root);
        tower.WallVisuals = [lowerWall, upperWall];

        var platform = SceneShapes.Node(scene, "Cannon_1", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Platform", platform.Transform, PrimitiveShape.Box, new Vector3(0f, (DeckHeight - 0.04f) / 2f, 0f), new Vector3(0.66f, DeckHeight - 0.04f, 0.66f), Palette.TowerStoneDark);
        SceneShapes.Shape(scene, "Deck", platform.Transform, PrimitiveShape.Box, new Vector3(0f, DeckHeight - 0.02f, 0f), new Vector3(0.72f, 0.04f, 0.72f), Palette.TowerStone);

        var doubleCannon = SceneShapes.Node(scene, "Cannon_2", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        Parapet(scene, doubleCannon, [-0.3f, 0f, 0.3f], merlonWidth: 0.1f);
        Carriage(scene, doubleCannon, width: 0.5f);
        var doubleGun = Gun(scene, doubleCannon);
        Barrel(scene, doubleGun, -DoubleSpacing, 0.15f);
        Barrel(scene, doubleGun, DoubleSpacing, 0.15f);
        tower.DoubleCannonAnimator = Recoiling(doubleGun);
        tower.DoubleProjectileSP_01 = Muzzle(scene, doubleCannon, -DoubleSpacing);
        tower.DoubleProjectileSP_02 = Muzzle(scene, doubleCannon, DoubleSpacing);
        tower.CannonVisuals = [platform, doubleCannon];

        var singleCannon = SceneShapes.Node(scene, "SingleCannon", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        Parapet(scene, singleCannon, [-0.22f, 0.22f], merlonWidth: 0.2f);
        Carriage(scene, singleCannon, width: 0.34f);
        var singleGun = Gun(scene, singleCannon);
        Barrel(scene, singleGun, 0f, 0.2f);
        tower.SingleCannonAnimator = Recoiling(singleGun);
        tower.SingleProjectileSP = Muzzle(scene, singleCannon, 0f);
        tower.SingleCannonGO = singleCannon;

        tower.hitFeedbacks = [.. new[] { lowerWall, upperWall, platform, doubleCannon, singleCannon }.Select(HitBlink.Attach)];
        foreach (var part in tower.hitFeedbacks)
        {
            part.Owner.SetActive(false);
        }

        return root;
    }

    /// <summary>Wall level 1: a low round wall on a dark footing, crenellated, low enough for a cannon to stand above it.</summary>
    private static SceneObject LowerWall(Scene scene, SceneObject root)
    {
        var wall = SceneShapes.Node(scene, "Wall_1", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Footing", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.94f, 0.08f, 0.94f), Palette.TowerStoneDark);
        SceneShapes.Shape(scene, "Stone", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.86f, 0.34f, 0.86f), Palette.TowerStone);
        Merlons(scene, wall, radius: 0.37f, bottom: 0.34f, size: 0.13f);
        return wall;
    }

    /// <summary>Wall level 2: a second storey with arrow slits toward the castle and its own battlement, a tower twice as tall.</summary>
    private static SceneObject UpperWall(Scene scene, SceneObject root)
    {
        var wall = SceneShapes.Node(scene, "Wall_2", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Stone", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.52f, 0f), new Vector3(0.74f, 0.36f, 0.74f), Palette.TowerStone);
        SceneShapes.Shape(scene, "Cornice", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.73f, 0f), new Vector3(0.84f, 0.06f, 0.84f), Palette.TowerStoneDark);
        foreach (var x in new[] { -0.13f, 0.13f })
        {
            SceneShapes.Shape(scene, "ArrowSlit", wall.Transform, PrimitiveShape.Box, new Vector3(x, 0.5f, -0.36f), new Vector3(0.05f, 0.16f, 0.04f), ArrowSlit);
        }

        Merlons(scene, wall, radius: 0.36f, bottom: 0.76f, size: 0.14f);
        return wall;
    }

    private static void Merlons(Scene scene, SceneObject wall, float radius, float bottom, float size)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = (i + 0.5f) * MathF.PI / 4f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            SceneShapes.Shape(scene, "Merlon", wall.Transform, PrimitiveShape.Box, at + new Vector3(0f, bottom + (size / 2f), 0f), new Vector3(size, size, size), Palette.TowerStone);
        }
    }

    /// <summary>Stone merlons along the platform's front edge, the barrels lying in the gaps between them.</summary>
    private static void Parapet(Scene scene, SceneObject cannon, float[] xs, float merlonWidth)
    {
        foreach (var x in xs)
        {
            SceneShapes.Shape(scene, "Parapet", cannon.Transform, PrimitiveShape.Box, new Vector3(x, DeckHeight + 0.07f - MuzzleHeight, 0.3f), new Vector3(merlonWidth, 0.14f, 0.1f), Palette.TowerStone);
        }
    }

    /// <summary>The wooden carriage the guns rest on: a bed and two cheeks, standing on the deck.</summary>
    private static void Carriage(Scene scene, SceneObject cannon, float width)
    {
        var bedHeight = 0.05f;
        SceneShapes.Shape(scene, "Bed", cannon.Transform, PrimitiveShape.Box, new Vector3(0f, DeckHeight + (bedHeight / 2f) - MuzzleHeight, -0.08f), new Vector3(width, bedHeight, 0.42f), Palette.Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            SceneShapes.Shape(scene, "Cheek", cannon.Transform, PrimitiveShape.Box, new Vector3(side * width / 2f, 0.02f, -0.12f), new Vector3(0.05f, 0.16f, 0.34f), Palette.Wood);
        }
    }

    /// <summary>The part that recoils: hinged at the muzzles and raised a little, so the barrels point up the lane.</summary>
    private static SceneObject Gun(Scene scene, SceneObject cannon)
    {
        var gun = SceneShapes.Node(scene, "Gun", cannon.Transform, new Vector3(0f, 0f, MuzzleReach));
        gun.Transform.LocalRotation = Rotation.AboutAxis(Vector3.UnitX, -BarrelRaiseDegrees);
        return gun;
    }

    /// <summary>An iron barrel behind its mouth at the gun's origin, with a brass ring at the mouth, a reinforce and a round breech.</summary>
    private static void Barrel(Scene scene, SceneObject gun, float x, float bore)
    {
        const float length = 0.6f;
        var barrel = SceneShapes.Shape(scene, "Barrel", gun.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, -length / 2f), new Vector3(bore, length, bore), Palette.CannonIron);
        barrel.ShapeRotation = Rotation.AboutAxis(Vector3.UnitX, 90f);
        var ring = SceneShapes.Shape(scene, "MuzzleRing", gun.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, -0.035f), new Vector3(bore * 1.35f, 0.07f, bore * 1.35f), Brass);
        ring.ShapeRotation = barrel.ShapeRotation;
        var reinforce = SceneShapes.Shape(scene, "Reinforce", gun.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, -length + 0.1f), new Vector3(bore * 1.3f, 0.06f, bore * 1.3f), Brass);
        reinforce.ShapeRotation = barrel.ShapeRotation;
        SceneShapes.Shape(scene, "Breech", gun.Transform, PrimitiveShape.Sphere, new Vector3(x, 0f, -length), new Vector3(bore * 1.3f), Palette.CannonIron);
        SceneShapes.Shape(scene, "Knob", gun.Transform, PrimitiveShape.Sphere, new Vector3(x, 0f, -length - (bore * 0.75f)), new Vector3(bore * 0.5f), Palette.CannonIron);
    }

    private static Animator Recoiling(SceneObject gun) =>
        gun.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Still)
            .AddState("Shot", AnimationMotion.Recoil, 0.35f, loops: false, then: "Idle");

    /// <summary>Where shots leave and the aim is taken from, level with the mouth of a barrel.</summary>
    private static Transform Muzzle(Scene scene, SceneObject cannon, float x) =>
        SceneShapes.Node(scene, "Muzzle", cannon.Transform, new Vector3(x, 0f, MuzzleReach)).Transform;
}
