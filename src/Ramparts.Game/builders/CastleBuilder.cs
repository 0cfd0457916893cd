using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The castle behind the castle line: its wall with corner towers and a gate, the trigger collider
/// that enemies strike, its health bar, and its two fields whose figures stand behind the wall,
/// Shield on the left and Sword on the right.
/// </summary>
internal static class CastleBuilder
{
    private const float Width = 6.4f;
    private const float WallDepth = 0.35f;
    private const float WallHeight = 0.7f;
    private const int Columns = 10;
    private const int Rows = 5;
    private const float FigureSpacing = 0.3f;
    private const float GridBackZ = -3.1f;

    // The keep's face toward the courtyard, behind the wall.
    private const float KeepInsideZ = -0.6f;

    private static readonly Vector2 GridSize = new(Columns * FigureSpacing, Rows * FigureSpacing);

    public static Castle Build(Scene scene)
    {
        var wallZ = BattlefieldBuilder.CastleLineZ - (WallDepth / 2f);
        var node = SceneShapes.Node(scene, nameof(Castle), null, new Vector3(0f, 0f, wallZ));
        node.Tag = Tags.TOWER;
        node.Layer = Layers.TOWER_INT;
        var castle = node.Attach<Castle>();
        SceneShapes.Box(node, new Vector3(Width, 1f, WallDepth), new Vector3(0f, 0.5f, 0f), isTrigger: true);
        BuildWalls(scene, node);
        Gates(scene, node);
        Banners(scene, node);
        Flags(scene, node);
        HitBlink.Attach(node);

        castle.CastleShieldGridField = CastleField(scene, "CastleShieldGridField", BattlefieldBuilder.ShieldFieldPosition, -0.3f - GridSize.X, InputColor.Blue);
        castle.CastleSwordGridField = CastleField(scene, "CastleSwordGridField", BattlefieldBuilder.SwordFieldPosition, 0.3f + (FigureSpacing / 2f), InputColor.Yellow);
        return castle;
    }

    private static void BuildWalls(Scene scene, SceneObject node)
    {
        SceneShapes.Shape(scene, "Courtyard", node.Transform, PrimitiveShape.Plane, new Vector3(0f, 0.004f, -1.45f), new Vector3(Width, 1f, 2.7f), Palette.Courtyard);
        // Two gates, in front of the two castle fields, through which the units march out.
        SceneShapes.Shape(scene, "WallLeft", node.Transform, PrimitiveShape.Box, new Vector3(-2.35f, WallHeight / 2f, 0f), new Vector3(1.7f, WallHeight, WallDepth), Palette.CastleStone);
        SceneShapes.Shape(scene, "WallMiddle", node.Transform, PrimitiveShape.Box, new Vector3(0f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, WallDepth), Palette.CastleStone);
        SceneShapes.Shape(scene, "WallRight", node.Transform, PrimitiveShape.Box, new Vector3(2.35f, WallHeight / 2f, 0f), new Vector3(1.7f, WallHeight, WallDepth), Palette.CastleStone);
        Battlements(scene, node, -3.05f, -1.55f);
        Battlements(scene, node, -0.45f, 0.45f);
        Battlements(scene, node, 1.55f, 3.05f);
        SceneShapes.Shape(scene, "Keep", node.Transform, PrimitiveShape.Box, new Vector3(0f, 0.6f, KeepInsideZ + 0.25f), new Vector3(0.8f, 1.2f, 0.5f), Palette.CastleStone);
        SceneShapes.Shape(scene, "KeepRoof", node.Transform, PrimitiveShape.Cone, new Vector3(0f, 1.5f, -0.35f), new Vector3(1f, 0.6f, 0.7f), Palette.CastleRoof);
        foreach (var x in new[] { -Width / 2f, Width / 2f })
        {
            SceneShapes.Shape(scene, "CornerTower", node.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f), Palette.CastleStone);
            SceneShapes.Shape(scene, "CornerRoof", node.Transform, PrimitiveShape.Cone, new Vector3(x, 1.5f, 0f), new Vector3(0.85f, 0.6f, 0.85f), Palette.CastleRoof);
        }
    }

    /// <summary>Each gate framed by two stone posts a little above the wall, its wooden doors standing open inside and a paved way through it.</summary>
    private static void Gates(Scene scene, SceneObject node)
    {
        foreach (var gateX in new[] { -1f, 1f })
        {
            SceneShapes.Shape(scene, "GateWay", node.Transform, PrimitiveShape.Plane, new Vector3(gateX, 0.006f, -0.35f), new Vector3(0.8f, 1f, 1.1f), Palette.GatePaving);
            foreach (var side in new[] { -1f, 1f })
            {
                var postX = gateX + (side * 0.56f);
                SceneShapes.Shape(scene, "GatePost", node.Transform, PrimitiveShape.Box, new Vector3(postX, (WallHeight + 0.2f) / 2f, 0f), new Vector3(0.22f, WallHeight + 0.2f, WallDepth + 0.12f), Palette.TowerStoneDark);
                SceneShapes.Shape(scene, "Door", node.Transform, PrimitiveShape.Box, new Vector3(gateX + (side * 0.42f), 0.3f, -0.42f), new Vector3(0.05f, 0.6f, 0.42f), Palette.Wood);
            }
        }
    }

    /// <summary>Banners in the player's blue with a gold band hang on the inside of the walls and the keep, where the camera looks.</summary>
    private static void Banners(Scene scene, SceneObject node)
    {
        var wallInside = -(WallDepth / 2f) - 0.015f;
        var wallTop = WallHeight - 0.04f;
        foreach (var (x, z, top, height) in new[] { (-2.35f, wallInside, wallTop, 0.5f), (2.35f, wallInside, wallTop, 0.5f), (0f, KeepInsideZ - 0.01f, 1.1f, 0.7f) })
        {
            SceneShapes.Shape(scene, "Banner", node.Transform, PrimitiveShape.Box, new Vector3(x, top - (height / 2f), z), new Vector3(0.34f, height, 0.02f), Palette.Banner);
            SceneShapes.Shape(scene, "BannerBand", node.Transform, PrimitiveShape.Box, new Vector3(x, top - (height * 0.55f), z - 0.012f), new Vector3(0.34f, 0.07f, 0.01f), Palette.BannerGold);
            SceneShapes.Shape(scene, "BannerRod", node.Transform, PrimitiveShape.Box, new Vector3(x, top, z - 0.01f), new Vector3(0.42f, 0.035f, 0.035f), Palette.Wood);
        }
    }

    /// <summary>A pole on each corner tower's roof with a flag that streams outward and waves, each at its own pace (held still with reduced motion).</summary>
    private static void Flags(Scene scene, SceneObject node)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * Width / 2f;
            SceneShapes.Shape(scene, "FlagPole", node.Transform, PrimitiveShape.Box, new Vector3(x, 2f, 0f), new Vector3(0.04f, 0.6f, 0.04f), Palette.Wood);
            var flag = SceneShapes.Node(scene, "Flag", node.Transform, new Vector3(x, 2.18f, 0f));
            flag.Attach<StillWithReducedMotion>().Animator = flag.Attach<Animator>().AddState("Wind", AnimationMotion.Wave, side < 0f ? 1.3f : 1.1f);
            var cloth = SceneShapes.Shape(scene, "Cloth", flag.Transform, PrimitiveShape.Box, new Vector3(side * 0.2f, 0f, 0f), new Vector3(0.4f, 0.24f, 0.02f), Palette.Banner);
            SceneShapes.Shape(scene, "Stripe", cloth.Transform, PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.07f, 0.03f), Palette.BannerGold);
        }
    }

    /// <summary>A row of merlons along the top of a wall from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    private static void Battlements(Scene scene, SceneObject node, float fromX, float toX)
    {
        const float Merlon = 0.2f;
        var count = (int)MathF.Round((toX - fromX) / (2f * Merlon)) + 1;
        for (var i = 0; i < count; i++)
        {
            var x = fromX + ((toX - fromX) * i / (count - 1));
            SceneShapes.Shape(scene, "Merlon", node.Transform, PrimitiveShape.Box, new Vector3(x, WallHeight + (Merlon / 2f), 0f), new Vector3(Merlon, Merlon, WallDepth), Palette.CastleStone);
        }
    }

    /// <summary>A castle field at the gate; its input collider and marker cover its figure grid, which begins at <paramref name="gridLeftX"/>.</summary>
    private static GridField CastleField(Scene scene, string name, Vector3 position, float gridLeftX, InputColor colour)
    {
        var gridCenter = new Vector3(gridLeftX + (GridSize.X / 2f) - (FigureSpacing / 2f), 0f, GridBackZ + (GridSize.Y / 2f) - (FigureSpacing / 2f));
        var field = BattlefieldBuilder.Field(scene, name, position, gridCenter - position, GridSize + new Vector2(0.3f, 0.3f));
        field.IsCastleGridField = true;
        var grid = SceneShapes.Node(scene, "Figures", field.Transform, Vector3.Zero).Attach<CastleUnitsVisualizer>();
        grid.StartPos = new Vector3(gridLeftX, 0f, GridBackZ);
        grid.NumberOfColumns = Columns;
        grid.NumberOfRows = Rows;
        grid.MaxSize = GridSize;
        grid.UnitColor = colour;
        return field;
    }

}
