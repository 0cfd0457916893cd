/*
 * Attaches a second copy of a one-per-scene component to a running game and checks that only the
 * first survives, with no trace left in the log, the announcements or the save file. The Kinds
 * table drives the theory: each name leads to a way to attach the kind and a way to read its
 * static instance. A reflection test compares the table with the game assembly, so a new kind
 * without a row fails.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game;

/// <summary>Every one-per-scene kind of the shipped Main scene keeps its one copy: a second copy removes itself and does nothing more.</summary>
public sealed class OnePerSceneTests : IDisposable
{
    /// <summary>
    /// Keys must equal the type's Name, since the last test compares them with reflected names.
    /// Instance is a delegate, so it is read afresh before and after the second copy is attached.
    /// </summary>
    private static readonly Dictionary<string, (Func<SceneObject, Component> Attach, Func<Component?> Instance)> Kinds = new()
    {
        [nameof(GameManager)] = (o => o.Attach<GameManager>(), () => GameManager.instance),
        [nameof(LevelManager)] = (o => o.Attach<LevelManager>(), () => LevelManager.instance),
        [nameof(PathNavigation)] = (o => o.Attach<PathNavigation>(), () => PathNavigation.instance),
        [nameof(GridInputDragAndHold)] = (o => o.Attach<GridInputDragAndHold>(), () => GridInputDragAndHold.instance),
        [nameof(GUIGameplayController)] = (o => o.Attach<GUIGameplayController>(), () => GUIGameplayController.instance),
        [nameof(GUIEnemiesCounter)] = (o => o.Attach<GUIEnemiesCounter>(), () => GUIEnemiesCounter.instance),
        [nameof(GUIEventSystemLock)] = (o => o.Attach<GUIEventSystemLock>(), () => GUIEventSystemLock.instance),
        [nameof(GUISystem)] = (o => o.Attach<GUISystem>(), () => GUISystem.instance),
        [nameof(GUIManager)] = (o => o.Attach<GUIManager>(), () => GUIManager.instance),
        [nameof(GameSounds)] = (o => o.Attach<GameSounds>(), () => GameSounds.instance),
        [nameof(BattleEffects)] = (o => o.Attach<BattleEffects>(), () => BattleEffects.instance),
        [nameof(FacebookManager)] = (o => o.Attach<FacebookManager>(), () => FacebookManager.instance),
        [nameof(GameAnalyticsManager)] = (o => o.Attach<GameAnalyticsManager>(), () => GameAnalyticsManager.instance),
    };

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> KindNames => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void ASecondCopyRemovesItselfAndTheFirstStays(string kind)
    {
        var (attach, instance) = Kinds[kind];
        game.StartGame();
        var first = instance();
        // A save that the second copy would set aside, and say so, if it read one.
        game.WriteSaveFile("not a save");
        // Counted after the save is written and before the new object exists, so the only growth
        // allowed later is that object itself, hence objects + 1.
        var (lines, objects, announcements) = (game.Log.Lines.Count, game.Scene.Objects.Count(), game.Announcements.All.Count);

        var second = attach(game.Scene.CreateObject("Second " + kind));
        game.Step();

        Assert.NotNull(first);
        Assert.Same(first, instance());
        // Only the component goes; the object that carried it stays in the scene.
        Assert.False(second.IsAlive());
        Assert.True(second.Owner.IsAlive());
        Assert.Equal((lines, objects + 1, announcements), (game.Log.Lines.Count, game.Scene.Objects.Count(), game.Announcements.All.Count));
        // The unreadable save is still in place word for word, so the second copy neither moved
        // nor rewrote it.
        Assert.Equal("not a save", File.ReadAllText(PlayerProgressHelper.SaveFilePath));
    }

    [Fact]
    public void EveryOnePerSceneKindOfTheGameIsInTheTable()
    {
        // Matches types whose direct base is a closed form of either generic class, by comparing
        // the open definitions.
        var kinds = typeof(GameManager).Assembly.GetTypes()
            .Where(t => t.BaseType is { IsGenericType: true } b && (b.GetGenericTypeDefinition() == typeof(OnePerScene<>) || b.GetGenericTypeDefinition() == typeof(SingletonBehaviour<>)))
            .Select(t => t.Name);

        Assert.Equal(kinds.Order(), Kinds.Keys.Order());
    }
}
