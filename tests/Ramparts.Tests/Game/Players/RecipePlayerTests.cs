/*
 * Lets an automatic player build on a level made for the test, then reads the towers off the grid.
 * Each test builds the scene, sets the static level configuration, joins the player with seed 1,
 * waits for play to begin and steps on for less than the enemy's 60 second delay. Recipe players
 * must fill exactly their listed fields, while the default player must keep to the level's lanes.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Players;

/// <summary>Where the automatic players build, through the pointer: a recipe player where its recipe says whatever the level, the default player on the lanes the level draws.</summary>
public sealed class RecipePlayerTests
{
    /// <summary>
    /// Each array holds two fields as X, Z pairs: { 0, 1, -1, 1 } is (0, 1) and (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(BotKind.WallBeforeCannon, new[] { 0, 1, -1, 1 }, new[] { 0, 0, -1, 0 })]
    [InlineData(BotKind.OneLane, new[] { 0, 1, 0, 3 }, new[] { 0, 0, 0, 2 })]
    [InlineData(BotKind.FrontRow, new[] { 0, 7, 1, 7 }, new[] { -1, 7, -2, 7 })]
    public void ARecipePlayerBuildsItsFieldsInItsOrderAndNowhereElse(BotKind kind, int[] walls, int[] cannons)
    {
        using var game = new GameFixture().Tune(gameplay => gameplay.TowerDragAndDropUnitCount = 10);
        game.BuildMainScene();

        // Two batches of each kind, and one enemy far from every recipe, on the last lane, for a minute.
        LevelsConfiguration.instance = new LevelsConfiguration
        {
            AllLevelData = [new LevelSO { NumberOfWallTowers = 2, NumberOfCannonTowers = 2, Lanes = [5], Enemies = 1, EnemyMinDelay = 60f, EnemyMaxDelay = 60f }],
        };
        AutomaticPlayer.Join(game.Scene, kind, seed: 1);
        game.Host.RunUntil(() => game.Game.GameState == GameState.Gameplay, 60 * 20);
        game.StepSeconds(45f);

        var built = game.Level.AllGridFields.Where(f => !f.IsCastleGridField && f.Tower.IsAlive())
            .Select(f => ((int)f.Transform.Position.X, (int)f.Transform.Position.Z, f.Tower!.WallLevel, f.Tower!.CannonLevel))
            .Order().ToList();
        // Each entry is X, Z, wall level, cannon level. OneLane gives (0, 0, 0, 1), (0, 1, 1, 0),
        // (0, 2, 0, 1) and (0, 3, 1, 0). Grouping by field would add up the levels of a wall and a
        // cannon on the same field.
        var expected = new[] { (walls[0], walls[1], 1, 0), (walls[2], walls[3], 1, 0), (cannons[0], cannons[1], 0, 1), (cannons[2], cannons[3], 0, 1) }
            .GroupBy(t => (t.Item1, t.Item2))
            .Select(g => (g.Key.Item1, g.Key.Item2, g.Sum(t => t.Item3), g.Sum(t => t.Item4)))
            .Order().ToList();
        Assert.Equal(expected, built);
    }

    [Fact]
    public void TheDefaultPlayerHoldsOnlyTheLanesTheLevelDraws()
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        LevelsConfiguration.instance = new LevelsConfiguration
        {
            AllLevelData = [new LevelSO { NumberOfWallTowers = 3, NumberOfCannonTowers = 3, Lanes = [1, 5], Enemies = 1, EnemyMinDelay = 60f, EnemyMaxDelay = 60f }],
        };
        AutomaticPlayer.Join(game.Scene, BotKind.Default, seed: 1);
        game.Host.RunUntil(() => game.Game.GameState == GameState.Gameplay, 60 * 20);
        game.StepSeconds(50f);

        var lanes = game.Level.AllGridFields.Where(f => !f.IsCastleGridField && f.Tower.IsAlive()).Select(f => (int)f.Transform.Position.X).Distinct().Order();
        // Lanes 1 and 5 of the level lie at X -2 and 2.
        Assert.Equal([-2, 2], lanes);
    }
}
