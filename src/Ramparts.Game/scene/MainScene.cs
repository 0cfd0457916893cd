using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Builds the game's one scene, area by area; its objects start together.</summary>
public static class MainScene
{
    public static void Build(Scene scene) => scene.Build(() =>
    {
        BuildGameCore(scene);
        BuildSound(scene);
        BuildBattlefield(scene);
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

    private static void BuildSound(Scene scene) =>
        scene.CreateObject(nameof(GameSounds)).Attach<GameSounds>();

    private static void BuildBattlefield(Scene scene)
    {
        var levelManager = scene.CreateObject(nameof(LevelManager)).Attach<LevelManager>();
        levelManager.Castle = scene.CreateObject(nameof(Castle)).Attach<Castle>();
    }

    private static void BuildInput(Scene scene) =>
        scene.CreateObject(nameof(GridInputDragAndHold)).Attach<GridInputDragAndHold>();
}
