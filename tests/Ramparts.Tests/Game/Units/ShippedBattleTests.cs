/*
 * Fights battles with the shipped numbers and checks that shots, kills, coins and castle damage
 * add up. One test places a single enemy before a cannon built by a pointer move; the others let a
 * bot play a whole level through Simulation. The results come from the battle statistics, which
 * are compared with the enemies' health, the size of the wave and the coins in the player's
 * progress.
 */
using System.Numerics;

namespace Ramparts.Tests.Game.Units;

/// <summary>The battle as the shipped Main scene, templates and configuration fight it (the shipped balance, on purpose), towers built through the pointer.</summary>
public sealed class ShippedBattleTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static BattleStatistics Statistics => LevelManager.instance.Statistics;

    [Theory]
    [InlineData("EnemyNormal")]
    [InlineData("EnemyFast")]
    [InlineData("EnemyStrong")]
    public void ACannonShootsEveryKindOfEnemyInItsLaneDeadAndItsCoinLands(string kind)
    {
        game.StartGame();
        // No wave may come, or other enemies would add to the shots, hits and coins counted for
        // the one placed below.
        LevelManager.instance.EnemySpawnController.Enabled = false;
        game.Game.StartLevel();
        game.Host.Step();
        var field = game.Field(0, 1);
        game.Move(game.SwordCastle, field);
        // The units must arrive and the tower finish building before it can shoot, so the enemy is
        // placed only then.
        game.Host.RunUntil(() => field.Tower is { CannonLevel: 1, isShootingEnabled: true }, maxFrames: 600);

        var enemy = game.Scene.Spawn(game.Scene.Templates.Get(kind), new Vector3(0f, 0f, 6.6f), Quaternion.Identity).Get<EnemyUnit>()!;
        var health = enemy.hp;
        game.Host.StepSeconds(3f);
        Assert.True(Statistics.Hits > 0, $"{Statistics.Shots} shots in 3 s, none struck the {kind}.");
        Assert.True(enemy.hp < health);

        game.Host.RunUntil(() => enemy.IsDead, maxFrames: 60 * 30);
        // A hit takes one health, so the number of hits equals the health the enemy started with.
        Assert.Equal((1, 1, health), (Statistics.KillsByShots, Statistics.Coins, Statistics.Hits));
        // The statistics count the coin at the kill, but the player's balance is read only after
        // it has had time to land.
        game.Host.StepSeconds(2f);
        Assert.Equal(1, game.Game.Progress.coins);
    }

    [Theory]
    [InlineData(BotKind.Default)]
    [InlineData(BotKind.Idle)]
    public void EveryEnemyOfTheFirstLevelDiesByAShotAtATowerOrAtTheCastleAndPaysACoin(BotKind bot)
    {
        game.BuildMainScene();
        var level = new Simulation(game.Scene, bot, seed: 1).Run(1).Levels[0];
        var battle = level.Battle;

        Assert.True(level.Won, level.ToString());
        // An enemy dies in exactly one of three ways, so the three counts must add up to the wave.
        Assert.Equal(level.Enemies, battle.KillsByShots + battle.KillsAtTowers + battle.KillsAtCastle);
        Assert.Equal(level.Enemies, battle.Coins);
        Assert.Equal(level.Enemies, game.Game.Progress.coins);
        // An enemy that reaches the castle costs it one health.
        Assert.Equal(level.CastleMaxHP - battle.KillsAtCastle, level.CastleHP);
        if (bot == BotKind.Default)
        {
            Assert.True(battle is { KillsByShots: > 0, KillsAtTowers: > 0 }, battle.ToString());
            Assert.InRange(battle.Hits, battle.KillsByShots, battle.Shots);
        }
        else
        {
            // The idle bot builds nothing, so no shot is fired and the whole wave ends at the
            // castle.
            Assert.Equal((0, level.Enemies), (battle.Shots, battle.KillsAtCastle));
        }
    }

    [Fact]
    public void ShotsStrikeOnceAllThreeKindsWalk()
    {
        // The save must exist before the scene is built, which loads it. Level 8 counts from zero
        // and is shown as 9.
        game.WriteSaveFile(Encryptor.EncryptBase64("{\"Level\":8}"));
        game.BuildMainScene();
        // Attached before the run, because the enemies are gone by the time it returns and their
        // kinds could no longer be read.
        var watch = game.Scene.CreateObject(nameof(KindWatch)).Attach<KindWatch>();

        var level = new Simulation(game.Scene, BotKind.Default, seed: 1).Run(1).Levels[0];

        Assert.Equal(9, level.GuiLevel);
        Assert.Equal(["EnemyFast", "EnemyNormal", "EnemyStrong"], watch.Kinds.Order());
        Assert.True(level.Battle is { Hits: > 0, KillsByShots: > 0 }, level.Battle.ToString());
    }

    /// <summary>Notes the name of every enemy it sees.</summary>
    private sealed class KindWatch : Ramparts.Engine.Component
    {
        private readonly List<EnemyUnit> seen = [];

        public HashSet<string> Kinds { get; } = [];

        protected override void EveryFrame()
        {
            seen.Clear();
            Scene.FindAll(seen);
            foreach (var enemy in seen)
            {
                Kinds.Add(enemy.Owner.Name);
            }
        }
    }
}
