using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

public sealed class WholeLevelTests : IDisposable
{
    // The shipped campaign and balance, on purpose: its first two levels are won and the eleventh lost when left alone.
    private readonly GameFixture stage = Placements.NewCombat(seed: 7);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void LevelsLeftToThemselvesEndByTheRulesAndLeaveNoEnemyOrShotBehind()
    {
        var game = stage.Game;
        var castle = LevelManager.instance.Castle;
        var gameplay = GameplayConfiguration.instance;
        var objectsAfterLevels = new List<int>();

        foreach (var level in new[] { 0, 1, 10 })
        {
            game.Progress.Level = level;
            game.StartLevel();
            var wave = new HashSet<EnemyUnit>();
            stage.Host.RunUntil(
                () =>
                {
                    // The condition runs again and again during the level, so the set also keeps
                    // enemies that have since left the scene.
                    wave.UnionWith(stage.Enemies);
                    return game.GameState is GameState.GameOverWin or GameState.GameOverLose;
                },
                maxFrames: 200 * 60);

            var won = game.GameState == GameState.GameOverWin;
            Assert.Equal(level < 10, won);
            // With no towers each enemy of a won level reaches the castle, so the loss is the sum
            // of their damage, taken from full health in each level.
            Assert.Equal(won ? gameplay.CastleHP - wave.Sum(e => e.damage) : 0, castle.HP);
            Assert.True(!won || wave.Count == gameplay.MinimalNumberOfEnemies + (gameplay.AdditionalEnemiesPerLevel * level), "a won level has seen its whole wave");

            // Time for the ended level to clear away its enemies and shots before they are
            // counted.
            stage.Host.StepSeconds(3.6f);
            Assert.Empty(stage.Enemies);
            Assert.Empty(stage.Projectiles);
            objectsAfterLevels.Add(stage.Scene.Objects.Count(IsLevelDebris));
        }

        // Equal counts after all three levels mean that nothing piles up.
        Assert.Single(objectsAfterLevels.Distinct());
    }

    // Player units and rocks stay from level to level by design; anything else a level adds must go with it.
    private static bool IsLevelDebris(SceneObject item)
    {
        var root = item.Transform;
        // Climbs to the topmost parent, so that a part of a unit or rock is judged by the object
        // it belongs to.
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.Owner.Get<PlayerUnit>() is null && root.Owner.Get<Rock>() is null;
    }
}
