/*
 * Plays short combat scenes to check how an enemy reacts to rocks, towers, the castle and damage.
 * Each test places its objects on one stage, steps the host until a state such as IsWalking or hp
 * changes, then compares positions and health. Tests whose landing depends on a coin seed
 * GameRandom before the enemy can draw, and read the result through LandingOfTheLaneChange. Lanes
 * lie at whole x from -2 to 2, and enemies walk toward lower z.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Units;

public sealed class EnemyUnitTests : IDisposable
{
    private readonly GameFixture stage = Placements.NewCombat();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Draw 0 means one lane toward lower x and draw 1 one toward higher x: from 0 they give -1 and
    /// 1. At x -2 and 2 the coin has no say, so both draws are listed with the same landing.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1, -1f)]
    [InlineData(-2f, 0, -1f)]
    [InlineData(2f, 1, 1f)]
    [InlineData(2f, 0, 1f)]
    [InlineData(0f, 0, -1f)]
    [InlineData(0f, 1, 1f)]
    [InlineData(-1f, 0, -2f)]
    [InlineData(1f, 1, 2f)]
    public void ARockSendsTheEnemyOneLaneAsideOuterLanesAlwaysInward(float x, int draw, float expectedX)
    {
        SeedSoThatTheNextCoinIs(draw);
        var enemy = stage.SpawnEnemy(new Vector3(x, 0f, 8f), walking: false);
        stage.PlaceRock(new Vector3(x, 0f, 8f), new Vector3(0.2f));

        var landing = LandingOfTheLaneChange(enemy);

        Approx.Equal(new Vector3(expectedX, 0f, 8f), landing);
    }

    /// <summary>
    /// The landing z is rounded as well as x, with halves going to the even neighbour: 6.5 gives 6
    /// and 7.5 gives 8, while 7.43 simply gives 7.
    /// </summary>
    [Theory]
    [InlineData(7.43f, 7f)]
    [InlineData(6.5f, 6f)]
    [InlineData(7.5f, 8f)]
    public void ALaneChangeEndsOnWholeNumbersRoundingHalvesToEvenAndWalksOnDownTheNewLane(float z, float expectedZ)
    {
        SeedSoThatTheNextCoinIs(1);
        var enemy = stage.SpawnEnemy(new Vector3(-1f, 0f, z), walking: false);
        stage.PlaceRock(new Vector3(-1f, 0f, z), new Vector3(0.2f));

        var landing = LandingOfTheLaneChange(enemy);
        // Runs only after the landing was read, because the enemy now walks on: x must stay
        // exactly 0 while z falls.
        stage.Host.Step(30);

        Approx.Equal(new Vector3(0f, 0f, expectedZ), landing);
        Assert.Equal(0f, enemy.Transform.Position.X);
        Assert.True(enemy.Transform.Position.Z < expectedZ, "the enemy walks on toward the castle");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    public void ASecondRockDuringALaneChangeNeverSendsTheEnemyOffTheLanes(int secondDraw, float expectedX)
    {
        // The first coin is needed although x 2 leaves only one way to go: a change from an outer
        // lane uses up a draw too, and the second rock must get the second coin.
        SeedSoThatTheCoinsAre(0, secondDraw);
        var enemy = stage.SpawnEnemy(new Vector3(2f, 0f, 8f), walking: false);
        TouchARock(enemy);
        // The second rock comes when the enemy has left lane 2 but not yet reached lane 1, so the
        // new change starts between lanes.
        stage.RunUntil(() => enemy.Transform.Position.X < 1.6f, seconds: 2f);

        TouchARock(enemy);
        var landing = LandingOfTheLaneChange(enemy);
        stage.RunUntil(() => enemy.Transform.Position.Z < 0f, seconds: 10f);

        Approx.Equal(new Vector3(expectedX, 0f, 8f), landing);
        Assert.Equal(expectedX, enemy.Transform.Position.X);
    }

    [Fact]
    public void DuringALaneChangeTheEnemyFacesTheSideItMovesToAndTurnsDownTheNewLaneNearItsEnd()
    {
        var enemy = stage.SpawnEnemy(new Vector3(-2f, 0f, 8f), walking: false);
        // With this value the turn is complete by the middle of the change, so the facing can be
        // compared with an exact direction.
        enemy.RotationSmoothTime = 100_000f;
        stage.PlaceRock(enemy.Transform.Position, new Vector3(0.2f));

        stage.RunUntil(() => enemy.Transform.Position.X > -1.5f, seconds: 1f);
        var sideways = enemy.Transform.Rotation;
        stage.RunUntil(() => enemy.IsWalking, seconds: 1f);

        // Forward is -Z, so turning -UnitZ by the rotation gives the facing: +X while crossing, -Z
        // down the new lane.
        Approx.Equal(new Vector3(1f, 0f, 0f), Vector3.Transform(-Vector3.UnitZ, sideways));
        Approx.Equal(new Vector3(0f, 0f, -1f), Vector3.Transform(-Vector3.UnitZ, enemy.Transform.Rotation), tolerance: 0.05f);
    }

    [Fact]
    public void AFinishedTowerIsStruckTwiceAndTheSecondKamikazeKillsTheEnemy()
    {
        var tower = stage.PlaceTower(new Vector3(0f, 0f, 3f));
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 6f), hp: 10);

        stage.RunUntil(() => enemy.hp < 10, seconds: 5f);
        var struckAt = enemy.Transform.Position.Z;
        // One contact costs the enemy 5 of its 10 hp and the tower 1, and stops the walk for the
        // push-back.
        Assert.Equal((5, 9, false), (enemy.hp, tower.CurrentHP, enemy.IsWalking));
        stage.Host.StepSeconds(Placements.Gameplay.TowerBumpTime);
        Assert.Equal(struckAt + Placements.Gameplay.TowerBumpLenght, enemy.Transform.Position.Z, 2);
        Assert.True(enemy.IsWalking);

        stage.RunUntil(() => enemy.IsDead, seconds: 5f);
        Assert.Equal((0, 8), (enemy.hp, tower.CurrentHP));
        stage.Host.StepSeconds(3.1f);
        Assert.False(enemy.IsAlive());
    }

    /// <summary>
    /// The three enemies each take 1 from the tower and are not held up by it. Behind wall level 1
    /// they keep their 10 hp, at level 2 each loses 5.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    public void ATowerBeingBuiltTakesDamageFromEveryEnemyThatPassesIt(int wallLevel, int hpAfter)
    {
        var tower = stage.PlaceTower(new Vector3(0f, 0f, 3f), wallLevel, isBuilding: true);
        var enemies = Enumerable.Range(0, 3).Select(i => stage.SpawnEnemy(new Vector3(0f, 0f, 6f + (2 * i)), hp: 10)).ToList();

        stage.RunUntil(() => enemies.All(e => e.Transform.Position.Z < 2f), seconds: 10f);

        Assert.Equal(10 - 3, tower.CurrentHP);
        Assert.All(enemies, e => Assert.Equal(hpAfter, e.hp));
    }

    [Fact]
    public void AnEnemyKilledDuringItsPushBackStaysStill()
    {
        stage.PlaceTower(new Vector3(0f, 0f, 3f));
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 6f), hp: 10);
        stage.RunUntil(() => enemy.hp < 10, seconds: 5f);

        // The tower left the enemy 5 hp, so this hit kills it while the push-back is still under
        // way.
        enemy.TakeDamage(5);
        stage.Host.StepSeconds(1f);
        var resting = enemy.Transform.Position;
        stage.Host.StepSeconds(1f);

        Assert.Equal((true, false), (enemy.IsDead, enemy.IsWalking));
        Assert.Equal(resting, enemy.Transform.Position);
    }

    [Fact]
    public void ThePushBackAndTheShotDelayBelongToTheirObjectsAndEndWithThem()
    {
        stage.PlaceTower(new Vector3(0f, 0f, 3f));
        stage.Host.StepSeconds(1.1f);
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 4.2f), hp: 10);
        stage.RunUntil(() => enemy.hp < 10, seconds: 1f);
        var shot = stage.Scene.Spawn(stage.Scene.Templates.Get(AssetsConfiguration.instance.ProjectilePrefab), new Vector3(2f, 0.5f, 2f), Quaternion.Identity);
        shot.Get<Projectile>()!.Shoot(1);
        // One tween is the push-back, the other the shot's delay. The exact count also requires
        // that no other tween is still running at this point.
        Assert.Equal(2, stage.Scene.Tweens.RunningCount);

        stage.Scene.Destroy(enemy.Owner);
        stage.Scene.Destroy(shot);
        stage.Host.Step(2);

        Assert.Equal(0, stage.Scene.Tweens.RunningCount);
    }

    [Fact]
    public void TheCastleTakesTheDamageOfEachEnemyThatReachesItAndTheEnemyDies()
    {
        stage.Game.StartLevel();
        stage.Host.Step();
        var castle = LevelManager.instance.Castle;
        var strong = stage.SpawnEnemy(new Vector3(-2f, 0f, 2f), template: "EnemyStrong");
        var normal = stage.SpawnEnemy(new Vector3(2f, 0f, 2f));

        // The castle's total is compared exactly, so no enemy of the level's own wave may arrive
        // within this time.
        stage.RunUntil(() => strong.IsDead && normal.IsDead, seconds: 6f);

        Assert.Equal(Placements.Gameplay.CastleHP - strong.damage - normal.damage, castle.HP);
        Assert.Equal("Die", strong.Owner.Get<Animator>()!.CurrentState);
    }

    [Fact]
    public void DamageThatBringsHealthToExactlyZeroKillsOnceAndSwitchesTheColliderOff()
    {
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 10f), hp: 3);

        enemy.TakeDamage(3);
        enemy.TakeDamage(1);

        Assert.True(enemy.IsDead);
        // Health is not held at zero: 3 - 3 - 1 leaves -1.
        Assert.Equal(-1, enemy.hp);
        Assert.False(enemy.Owner.Get<Collider>()!.Enabled);
    }

    /// <summary>
    /// Gives the enemy one rock contact where it stands. Two frames let the contact register, then
    /// the rock is destroyed and a further frame passes, so a later call meets only its own rock.
    /// </summary>
    private void TouchARock(EnemyUnit enemy)
    {
        var rock = stage.PlaceRock(enemy.Transform.Position, new Vector3(0.2f));
        stage.Host.Step(2);
        stage.Scene.Destroy(rock.Owner);
        stage.Host.Step();
    }

    // The position in the frame the change ends, before the enemy walks on.
    private Vector3 LandingOfTheLaneChange(EnemyUnit enemy)
    {
        // Without this wait, an enemy still walking would meet the next condition at once and its
        // starting place would be read as the landing.
        stage.RunUntil(() => !enemy.IsWalking, seconds: 1f);
        stage.RunUntil(() => enemy.IsWalking, seconds: 3f);
        return enemy.Transform.Position;
    }

    // The lane change draws one integer from {0, 1}; nothing else draws from the game's stream meanwhile.
    private static void SeedSoThatTheNextCoinIs(int draw) => SeedSoThatTheCoinsAre(draw);

    /// <summary>
    /// Tries seeds from 1 upward until one yields the wanted coins in order, so the same draws lead
    /// to the same seed each time. For 0 then 1, a seed whose first coin is 1 is dropped without a
    /// second draw. Values other than 0 and 1 can't be met and would keep the loop running.
    /// </summary>
    private static void SeedSoThatTheCoinsAre(params int[] draws)
    {
        for (var seed = 1UL; ; seed++)
        {
            GameRandom.Seed(seed);
            if (draws.All(d => GameRandom.Range(0, 2) == d))
            {
                // The check has used up the coins, so the stream is set back to its start for the
                // enemy to draw them.
                GameRandom.Seed(seed);
                return;
            }
        }
    }
}
