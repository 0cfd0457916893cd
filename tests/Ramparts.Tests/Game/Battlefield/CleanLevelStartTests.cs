/*
 * Ends a level while a shot is in flight, by giving up through the menu or by a win or loss, then
 * starts another and checks that no projectile, enemy or shot count carries over. Both tests
 * prepare the fight alike: spawner off, Sword units sent to a field, standing enemies in front of
 * it, and frames run until a projectile is shooting.
 */
using System.Numerics;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>Nothing of a level's battle reaches the next one, however the level ended; its coins are still counted.</summary>
public sealed class CleanLevelStartTests : IDisposable
{
    private readonly GameFixture game = Garrison.NewBattle(seed: 3);

    public void Dispose() => game.Dispose();

    [Fact]
    public void GivingUpWithShotsInFlightAndStartingAgainLeavesTheFirstEnemyUnhurtAndCountsEveryCoin()
    {
        game.SetNextLevelStock(wallTowers: 3, cannonTowers: 3);
        game.StepSeconds(1f);
        game.StartLevelFromMenu();
        game.Spawner.Enabled = false;
        game.SendAndSettle(game.SwordCastle, game.Field(0, 2));
        // With 1000 health this enemy outlasts the few shots fired, so its death further down
        // comes from leaving the level.
        var target = game.SpawnEnemy(new Vector3(0f, 0f, 18f), walking: false, hp: 1000);
        var fallen = game.SpawnEnemy(new Vector3(2f, 0f, 18f), walking: false);
        // Read before any shot can land, as the full health to compare the next level's first
        // enemy with.
        var normalHealth = fallen.hp;
        game.RunUntil(() => game.Projectiles.Any(p => p.shoot), 5f);
        fallen.Die();
        game.Castle.TakeDamage(1);
        // Read after one enemy has fallen, yet the end expects two more: that enemy's coin is not
        // in the total at this moment.
        var coins = game.Game.Progress.coins;

        game.Tap("PauseButton");
        game.StepSeconds(1f);
        game.Tap("MenuButton");
        game.StepSeconds(1f);

        Assert.Empty(game.Projectiles);
        Assert.Empty(game.Enemies);
        Assert.True(target.IsDead);
        Assert.Equal(0, BattleEffects.instance!.ShotTrail.LiveCount + BattleEffects.instance.ImpactSparks.LiveCount);
        var castleBlink = game.Castle.hitFeedback!;
        Assert.Equal(castleBlink.BaseMaterials, castleBlink.HitRenderers.Select(r => r.Material));

        game.Spawner.Enabled = true;
        game.StartLevelFromMenu();
        game.RunUntil(() => game.Enemies.Count > 0, 5f);
        var first = game.Enemies[0];
        // No units are sent out in this level, so a shot or hit counted in these three seconds, or
        // health lost, could only be left over from the level before.
        game.StepSeconds(3f);

        // The first level's enemies are all of the normal kind.
        Assert.Equal(normalHealth, first.hp);
        Assert.Equal((0, 0), (game.Level.Statistics.Shots, game.Level.Statistics.Hits));

        // The coin of the enemy that fell before the level was given up, and of the one that fell as it ended.
        Assert.Equal(coins + 2, game.Game.Progress.coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWonOrLostLevelLeavesNoShotToTheNext(bool won)
    {
        game.StartLevel();
        game.Spawner.Enabled = false;
        game.SendAndSettle(game.SwordCastle, game.Field(0, 2));
        game.SpawnEnemy(new Vector3(0f, 0f, 18f), walking: false, hp: 1000);
        game.RunUntil(() => game.Projectiles.Any(p => p.shoot), 5f);

        if (won)
        {
            game.Game.OnLevelWin();
        }
        else
        {
            game.Game.OnLevelLose();
        }

        game.Game.StartLevel();
        game.Step();
        Assert.Empty(game.Projectiles);
        Assert.Empty(game.Enemies);
        Assert.Equal(GameState.Gameplay, game.Game.GameState);
        Assert.Equal((0, 0), (game.Level.Statistics.Shots, game.Level.Statistics.Hits));
    }
}
