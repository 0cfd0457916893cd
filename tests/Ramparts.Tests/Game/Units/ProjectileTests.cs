/*
 * Fires single shots in a started combat scene and checks when they fly, what they hit and where
 * they end. Each test places its targets first, then calls Fire, which spawns the configured
 * projectile template and shoots it, and steps the host until the shot is gone or has passed a
 * point. xUnit makes a new instance for each test, so the stage is never shared between them and
 * Dispose ends it.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

public sealed class ProjectileTests : IDisposable
{
    private readonly GameFixture stage = Placements.NewCombat();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AShotFromZ2WaitsItsDelayThenFliesAndIsRemovedInTheFirstFramePastZ29()
    {
        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 1);

        // Five frames are about 0.083 s, still inside the 0.1 s wait. Two more make 0.117 s, so
        // the shot has begun to move.
        stage.Host.Step(5);
        Assert.Equal(2f, projectile.Transform.Position.Z);
        stage.Host.Step(2);
        Assert.True(projectile.Transform.Position.Z > 2f, "the flight starts 0.1 s after the shot");

        var lastZ = projectile.Transform.Position.Z;
        while (projectile.IsAlive())
        {
            // Taken before the step, so after the loop it holds the last position at which the
            // shot was still alive.
            lastZ = projectile.Transform.Position.Z;
            stage.Host.Step();
        }

        // At 10 units a second a frame covers about 0.167, so a shot removed in the first frame
        // past 29 was last seen between 28.83 and 29.
        Assert.InRange(lastZ, 29f - (10f / 60f), 29f);
    }

    [Fact]
    public void AShotFiredFromBehindTheCastleLineEndsAtItsTargetInsteadOfStayingThere()
    {
        var projectile = Fire(new Vector3(0f, 0.5f, -2f), damage: 1);

        stage.RunUntil(() => !projectile.IsAlive(), seconds: 3.5f);

        // The flight ends 30 units from the muzzle, -2 + 30 = 28, and so never passes z 29. It
        // takes about 3.1 s with the wait, within the 3.5 s allowed.
        Assert.Equal(28f, projectile.Transform.Position.Z, 3);
    }

    [Fact]
    public void TheFirstEnemyTouchedTakesTheAttackAndUsesTheShotUp()
    {
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 6f), walking: false, hp: 10);
        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 3);

        stage.RunUntil(() => !projectile.IsAlive(), seconds: 1f);

        Assert.Equal(7, enemy.hp);
    }

    [Fact]
    public void OneShotHitsOnlyOneOfTwoEnemiesItBeginsToTouchInTheSameStep()
    {
        var first = stage.SpawnEnemy(new Vector3(0f, 0f, 2f), walking: false, hp: 10);
        var second = stage.SpawnEnemy(new Vector3(0.1f, 0f, 2f), walking: false, hp: 10);

        Fire(new Vector3(0f, 0.5f, 2f), damage: 1);
        // Three frames are 0.05 s, less than the wait before the flight, so the shot hits from
        // where it was fired.
        stage.Host.Step(3);

        // Only the sum is checked, 10 + 10 - 1, because either enemy may be the one that is hit.
        Assert.Equal(19, first.hp + second.hp);
        Assert.Empty(stage.Projectiles);
    }

    [Fact]
    public void AnEnemyInsideTheShotAtFiringIsHitBeforeTheFlightStarts()
    {
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 2f), walking: false, hp: 10);

        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 2);
        stage.Host.Step(3);

        Assert.Equal(8, enemy.hp);
        Assert.False(projectile.IsAlive());
    }

    [Fact]
    public void ADeadEnemyTakesPartInNothingSoTheShotFliesOnToTheNext()
    {
        var dead = stage.SpawnEnemy(new Vector3(0f, 0f, 5f), walking: false, hp: 1);
        var behind = stage.SpawnEnemy(new Vector3(0f, 0f, 9f), walking: false, hp: 10);
        dead.Die();

        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 1);
        stage.RunUntil(() => !projectile.IsAlive(), seconds: 2f);

        // Die leaves hp at 1, so an unchanged 1 shows that the shot did not touch the dead enemy,
        // while the one behind it went from 10 to 9.
        Assert.Equal((1, 9), (dead.hp, behind.hp));
    }

    [Fact]
    public void ARockStopsTheShotWithItsSparks()
    {
        var rock = stage.PlaceRock(new Vector3(0f, 0f, 6f));
        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 1);

        stage.RunUntil(() => !projectile.IsAlive(), seconds: 1f);

        Assert.True(rock.HitParticle.LiveCount > 0, "the rock's sparks fly");
        Assert.True(projectile.Transform.Position.Z < 6f);
    }

    [Fact]
    public void AnObjectTaggedEnemyWithoutAnEnemyDoesNotUseTheShotUp()
    {
        var decoy = stage.Scene.CreateObject("Decoy");
        decoy.Tag = Tags.ENEMY;
        decoy.Transform.LocalPosition = new Vector3(0f, 0.5f, 5f);
        decoy.Attach<BoxCollider>().IsTrigger = true;

        var projectile = Fire(new Vector3(0f, 0.5f, 2f), damage: 1);
        // Z 7 lies well beyond the decoy at z 5, so the shot has gone right through it by then.
        stage.RunUntil(() => projectile.Transform.Position.Z > 7f, seconds: 1f);

        Assert.True(projectile.IsAlive());
    }

    /// <summary>
    /// Shoot has to follow the spawn, as it gives the damage and starts the wait. Tests keep the
    /// returned reference and read its last position even after the shot is gone.
    /// </summary>
    private Projectile Fire(Vector3 muzzle, int damage)
    {
        var template = stage.Scene.Templates.Get(AssetsConfiguration.instance.ProjectilePrefab);
        var projectile = stage.Scene.Spawn(template, muzzle, Quaternion.Identity).Get<Projectile>()!;
        projectile.Shoot(damage);
        return projectile;
    }
}
