using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;
using Ramparts.Game.UI;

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
    private const float LowerWallHeight = 0.3f;
    private const float ShadowRadius = 0.5f;

    // Looks only: how long a piece takes to rise, and the beat at which the stones of its battlement follow.
    private const float RiseSeconds = 0.45f;
    private const float StoneSeconds = 0.07f;

    // Looks only: the guns are drawn raised a little toward the lane, which the muzzles themselves are not.
    private const float BarrelRaiseDegrees = 7f;

    private const float CountFontSize = 54f;
    private static readonly Vector2 CountBadgeSize = new(96f, 68f);

    private static readonly Material Brass = new("CannonBrass", new Rgba(0.86f, 0.66f, 0.26f));
    private static readonly Material ArchwayDark = new("Archway", new Rgba(0.14f, 0.14f, 0.17f));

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
        SceneShapes.Shape(scene, "Platform", platform.Transform, PrimitiveShape.Box, new Vector3(0f, (DeckHeight - 0.04f) / 2f, 0f), new Vector3(0.58f, DeckHeight - 0.04f, 0.58f), Palette.TowerStoneDark);
        SceneShapes.Shape(scene, "Deck", platform.Transform, PrimitiveShape.Box, new Vector3(0f, DeckHeight - 0.02f, 0f), new Vector3(0.62f, 0.04f, 0.62f), Palette.TowerStone);

        var doubleCannon = SceneShapes.Node(scene, "Cannon_2", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        Parapet(scene, doubleCannon, [-0.27f, 0f, 0.27f], merlonWidth: 0.08f);
        Carriage(scene, doubleCannon, width: 0.5f);
        var doubleGun = Gun(scene, doubleCannon);
        Barrel(scene, doubleGun, -DoubleSpacing, 0.15f);
        Barrel(scene, doubleGun, DoubleSpacing, 0.15f);
        tower.DoubleCannonAnimator = Recoiling(doubleGun);
        tower.DoubleProjectileSP_01 = Muzzle(scene, doubleCannon, -DoubleSpacing);
        tower.DoubleProjectileSP_02 = Muzzle(scene, doubleCannon, DoubleSpacing);
        tower.CannonVisuals = [platform, doubleCannon];

        var singleCannon = SceneShapes.Node(scene, "SingleCannon", root.Transform, new Vector3(0f, MuzzleHeight, 0f));
        Parapet(scene, singleCannon, [-0.2f, 0.2f], merlonWidth: 0.18f);
        Carriage(scene, singleCannon, width: 0.34f);
        var singleGun = Gun(scene, singleCannon);
        Barrel(scene, singleGun, 0f, 0.2f);
        tower.SingleCannonAnimator = Recoiling(singleGun);
        tower.SingleProjectileSP = Muzzle(scene, singleCannon, 0f);
        tower.SingleCannonGO = singleCannon;

        var rubble = Rubble(scene, root);
        Rises(lowerWall, rubble);
        Rises(upperWall, rubble);
        Rises(platform, rubble);
        Drops(doubleCannon, rubble, 0f);
        Drops(singleCannon, rubble, 0f);
        tower.hitFeedbacks = [.. new[] { lowerWall, upperWall, platform, doubleCannon, singleCannon }.Select(HitBlink.Attach)];
        foreach (var part in tower.hitFeedbacks)
        {
            part.Owner.SetActive(false);
        }

        CountBadge(scene, root);
        return root;
    }

    /// <summary>The count of a field holding more units than the levels show: a dark badge over the tower, hidden until then.</summary>
    private static void CountBadge(Scene scene, SceneObject root)
    {
        var canvas = scene.CreateObject("CountCanvas", root.Transform);
        canvas.Attach<CanvasRoot>();
        var badge = scene.CreateObject("Count", canvas.Transform).Attach<InterfaceRect>();
        badge.SizeOffset = CountBadgeSize;
        var back = badge.Owner.Attach<CanvasImage>();
        back.Shape = ImageShape.RoundedRectangle;
        back.Color = InterfaceWidgets.Ink.WithAlpha(0.8f);
        var label = badge.Owner.Attach<TextLabel>();
        label.FontSize = CountFontSize;
        label.Color = Rgba.White;
        var count = root.Attach<TowerFieldCount>();
        count.Badge = badge;
        count.CountText = label;
        badge.Owner.SetActive(false);
    }

    /// <summary>Wall level 1: a low round wall with a walkway inside its battlement, low enough for a cannon to stand above it.</summary>
    private static SceneObject LowerWall(Scene scene, SceneObject root)
    {
        var wall = SceneShapes.Node(scene, "Wall_1", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Stone", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, LowerWallHeight / 2f, 0f), new Vector3(0.86f, LowerWallHeight, 0.86f), Palette.TowerStone);
        SceneShapes.Shape(scene, "Walkway", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, LowerWallHeight, 0f), new Vector3(0.66f, 0.01f, 0.66f), Palette.TowerStoneDark);
        Merlons(scene, wall, radius: 0.37f, bottom: LowerWallHeight, size: 0.13f);
        return wall;
    }

    /// <summary>
    /// Wall level 2: a second storey that makes the tower twice as tall, with its own battlement, and
    /// an archway through it along the lane, through which the shots of a cannon behind it fly.
    /// </summary>
    private static SceneObject UpperWall(Scene scene, SceneObject root)
    {
        const float top = 0.78f;
        var wall = SceneShapes.Node(scene, "Wall_2", root.Transform, Vector3.Zero);
        SceneShapes.Shape(scene, "Stone", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, (LowerWallHeight + top) / 2f, 0f), new Vector3(0.74f, top - LowerWallHeight, 0.74f), Palette.TowerStone);
        SceneShapes.Shape(scene, "Cornice", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, top - 0.03f, 0f), new Vector3(0.84f, 0.06f, 0.84f), Palette.TowerStoneDark);
        SceneShapes.Shape(scene, "Walkway", wall.Transform, PrimitiveShape.Cylinder, new Vector3(0f, top, 0f), new Vector3(0.64f, 0.01f, 0.64f), Palette.TowerStoneDark);
        // Its mouth toward the castle, where the camera sees it.
        SceneShapes.Shape(scene, "Archway", wall.Transform, PrimitiveShape.Box, new Vector3(0f, MuzzleHeight, -0.36f), new Vector3(0.28f, 0.3f, 0.04f), ArchwayDark);

        Merlons(scene, wall, radius: 0.36f, bottom: top, size: 0.14f);
        return wall;
    }

    // Six merlons, with a gap straight along the lane at the front and the back, where shots pass.
    private static void Merlons(Scene scene, SceneObject wall, float radius, float bottom, float size)
    {
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            var merlon = SceneShapes.Node(scene, "Merlon", wall.Transform, at + new Vector3(0f, bottom, 0f));
            SceneShapes.Shape(scene, "Stone", merlon.Transform, PrimitiveShape.Box, new Vector3(0f, size / 2f, 0f), new Vector3(size, size, size), Palette.TowerStone);
            Drops(merlon, null, RiseSeconds + (i * StoneSeconds));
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

    /// <summary>The wooden carriage the guns rest on: two cheeks standing on the deck either side of the barrels.</summary>
    private static void Carriage(Scene scene, SceneObject cannon, float width)
    {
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

    /// <summary>An iron barrel behind its mouth at the gun's origin, with a brass ring at the mouth and a round breech.</summary>
    private static void Barrel(Scene scene, SceneObject gun, float x, float bore)
    {
        const float length = 0.6f;
        var barrel = SceneShapes.Shape(scene, "Barrel", gun.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, -length / 2f), new Vector3(bore, length, bore), Palette.CannonIron);
        barrel.ShapeRotation = Rotation.AboutAxis(Vector3.UnitX, 90f);
        var ring = SceneShapes.Shape(scene, "MuzzleRing", gun.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0f, -0.035f), new Vector3(bore * 1.35f, 0.07f, bore * 1.35f), Brass);
        ring.ShapeRotation = barrel.ShapeRotation;
        SceneShapes.Shape(scene, "Breech", gun.Transform, PrimitiveShape.Sphere, new Vector3(x, 0f, -length), new Vector3(bore * 1.35f), Palette.CannonIron);
    }

    /// <summary>The piece grows up from the ground as it appears, and falls to rubble as it goes.</summary>
    private static void Rises(SceneObject piece, ParticleSystem rubble)
    {
        var animator = piece.Attach<Animator>()
            .AddState("Standing", AnimationMotion.Still)
            .AddState("Rise", AnimationMotion.Rise, RiseSeconds, loops: false, then: "Standing");
        Masonry(piece, animator, "Rise", rubble);
    }

    /// <summary>The piece waits <paramref name="delay"/> seconds unseen, then is set in place from above, as the stones of a wall come one by one.</summary>
    private static void Drops(SceneObject piece, ParticleSystem? rubble, float delay)
    {
        var animator = piece.Attach<Animator>()
            .AddState("Placed", AnimationMotion.Still)
            .AddState("Drop", AnimationMotion.Drop, StoneSeconds * 2f, loops: false, then: "Placed")
            .AddState("Waiting", AnimationMotion.Hidden, RiseSeconds * 0.5f + delay, loops: false, then: "Drop");
        Masonry(piece, animator, "Waiting", rubble);
    }

    private static void Masonry(SceneObject piece, Animator animator, string buildState, ParticleSystem? rubble)
    {
        var masonry = piece.Attach<MasonryMotion>();
        masonry.Animator = animator;
        masonry.BuildState = buildState;
        masonry.Rubble = rubble;
    }

    /// <summary>Stones and dust thrown out when a piece of the tower falls.</summary>
    private static ParticleSystem Rubble(Scene scene, SceneObject root)
    {
        var rubble = SceneShapes.Burst(scene, "Rubble", root.Transform, 0, Palette.TowerStoneDark.Color, 1.8f, 0.16f);
        rubble.PlayWhenEnabled = false;
        rubble.SpreadDegrees = 60f;
        rubble.Gravity = new Vector3(0f, -7f, 0f);
        rubble.ParticleLifetime = 0.9f;
        rubble.Variation = 0.5f;
        return rubble;
    }

    private static Animator Recoiling(SceneObject gun) =>
        gun.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Still)
            .AddState("Shot", AnimationMotion.Recoil, 0.35f, loops: false, then: "Idle");

    /// <summary>Where shots leave and the aim is taken from, level with the mouth of a barrel.</summary>
    private static Transform Muzzle(Scene scene, SceneObject cannon, float x) =>
        SceneShapes.Node(scene, "Muzzle", cannon.Transform, new Vector3(x, 0f, MuzzleReach)).Transform;
}
