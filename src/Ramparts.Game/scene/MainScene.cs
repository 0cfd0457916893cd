/*
 * Registers the templates on the scene, then creates the game's objects inside one build call:
 * manager and services, sound, battlefield, input and interface.
 */
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Builds the game's one scene, area by area, with its templates; its objects start together.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        GameTemplates.RegisterAll(scene.Templates);
        scene.Build(() =>
        {
            BuildGameCore(scene);
            BuildSound(scene);
            var castle = BattlefieldScene.Build(scene);
            BuildInput(scene);
            // The interface is built from the castle that the battlefield step returns, so that
            // step must stay ahead of this one; moving it below would leave no castle to pass.
            InterfaceScene.Build(scene, castle);
        });
    }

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

    private static void BuildInput(Scene scene) => InputScene.Build(scene);
}
