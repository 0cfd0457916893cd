using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Builds the game's one scene, area by area; its objects start together.</summary>
public static class MainScene
{
    public static void Build(Scene scene) => scene.Build(() =>
    {
        BuildGameCore(scene);
        var levelManager = BuildBattlefield(scene);
        BuildCombat(scene, levelManager);
        BuildInput(scene);
    });

    private static void BuildGameCore(Scene scene)
    {
        var gameManager = scene.CreateObject(nameof(GameManager));
        gameManager.Tag = Tags.GAME_CONTROLLER;
        gameManager.Attach<GameManager>();

        var services = scene.CreateObject("Services");
        services.Attach<GameAnalyticsManager>();
        services.Attach<FacebookManager>();
    }

    private static LevelManager BuildBattlefield(Scene scene)
    {
        var levelManager = scene.CreateObject(nameof(LevelManager)).Attach<LevelManager>();
        levelManager.track_1 = levelManager.track_2 = levelManager.track_3 = levelManager.track_4 = levelManager.track_5 = true;
        levelManager.Castle = BuildCastle(scene);
        return levelManager;
    }

    // The castle's wall stands behind the castle line; its trigger, tagged like a tower, reaches the line.
    private static Castle BuildCastle(Scene scene)
    {
        var castle = scene.CreateObject(nameof(Castle));
        castle.Tag = Tags.TOWER;
        castle.Layer = Layers.TOWER_INT;
        castle.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        var wall = castle.Attach<MeshRenderer>();
        wall.Size = new Vector3(6f, 1.6f, 1f);
        wall.ShapeOffset = new Vector3(0f, 0.8f, -0.5f);
        wall.Material = new Material("CastleWall", new Rgba(0.7f, 0.68f, 0.64f));
        var trigger = castle.Attach<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6f, 2f, 2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var blink = castle.Attach<HitFeedback>();
        blink.HitRenderer = wall;
        blink.BlinkMaterial = new Material("CastleBlink", new Rgba(1f, 0.45f, 0.4f)) { Glows = true };
        return castle.Attach<Castle>();
    }

    private static void BuildCombat(Scene scene, LevelManager levelManager) =>
        levelManager.EnemySpawnController = scene.CreateObject(nameof(EnemySpawnController)).Attach<EnemySpawnController>();

    private static void BuildInput(Scene scene) =>
        scene.CreateObject(nameof(GridInputDragAndHold)).Attach<GridInputDragAndHold>();
}
