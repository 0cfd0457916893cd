/*
 * Assembles the scene in a fixed order. Templates are registered before any object is built, and
 * the game core, sound, battlefield, input and interface then follow inside one build callback.
 * The battlefield comes before the interface because its builder returns the castle that the
 * interface is given.
 */
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Services;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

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
            var castle = BattlefieldBuilder.Build(scene);
            BuildInput(scene);
            InterfaceBuilder.Build(scene, castle);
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

    /// <summary>
    /// The sound cues look up the pause panel and level only when asked, so sound can be built
    /// before both.
    /// </summary>
    private static void BuildSound(Scene scene) =>
        SoundCues.Give(scene.CreateObject(nameof(GameSounds)).Attach<GameSounds>(), scene);

    private static void BuildInput(Scene scene) => InputBuilder.Build(scene);
}
