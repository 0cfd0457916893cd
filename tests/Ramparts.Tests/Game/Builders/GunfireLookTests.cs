/*
 * Plays short headless fights frame by frame and reads the particles and materials they leave
 * behind. The shot test gets its cannon and its target from CannonFacingAnEnemy, then follows one
 * shot through firing, flight and hit, in that order, since each stage is checked while the game
 * stands at it. The castle test deals the damage directly. Both note the materials before the
 * blow, because the tint shows up only as a difference from them.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Builders;

/// <summary>What a player sees of a shot on the shipped Main scene: the flash at the muzzle, the trail in flight, the burst and the tint where it strikes.</summary>
public sealed class GunfireLookTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static BattleStatistics Statistics => LevelManager.instance.Statistics;

    private static BattleEffects Effects => BattleEffects.instance!;

    [Fact]
    public void AShotFlashesAtTheMuzzleTrailsGlowBehindItAndBurstsWhereItStrikesAnEnemyThatFlashesInItsOwnColours()
    {
        var (tower, enemy) = CannonFacingAnEnemy();
        var muzzle = tower.SingleProjectileSP.Position;

        game.Host.RunUntil(() => Statistics.Shots > 0, maxFrames: 180);
        Assert.NotEmpty(Effects.MuzzleFlash.Particles.ToArray());
        Assert.All(Effects.MuzzleFlash.Particles.ToArray(), p => Assert.True(Vector3.Distance(muzzle, p.Position) < 0.3f, $"A flash particle at {p.Position}, the muzzle at {muzzle}."));

        // Twenty frames on, the shot is still in flight, which Assert.Single relies on, and has
        // had time to leave a trail between the muzzle and itself.
        game.Host.Step(20);
        var shots = new List<Projectile>();
        game.Scene.FindAll(shots);
        var shot = Assert.Single(shots);
        var trail = Effects.ShotTrail.Particles.ToArray();
        Assert.InRange(trail.Length, 3, 20);
        Assert.All(trail, p => Assert.True(MathF.Abs(p.Position.X - muzzle.X) < 1e-3f && MathF.Abs(p.Position.Y - muzzle.Y) < 1e-3f && p.Position.Z > muzzle.Z && p.Position.Z <= shot.Transform.Position.Z + 1e-3f, $"A trail particle at {p.Position}, off the shot's path."));

        // Must be read before the hit, as the renderers carry other materials while the enemy
        // flashes.
        var own = enemy.Owner.Get<HitFeedback>()!.HitRenderers.Select(r => r.Material).ToArray();
        game.Host.RunUntil(() => Statistics.Hits > 0, maxFrames: 120);
        var struck = enemy.Transform.Position + new Vector3(0f, 0.55f, 0f);
        Assert.NotEmpty(Effects.ImpactSparks.Particles.ToArray());
        Assert.All(Effects.ImpactSparks.Particles.ToArray(), p => Assert.True(Vector3.Distance(struck, p.Position) < 0.7f, $"A spark at {p.Position}, the enemy struck at {struck}."));

        var shown = enemy.Owner.Get<HitFeedback>()!.HitRenderers.Select(r => r.Material).ToArray();
        Assert.All(own.Zip(shown), pair =>
        {
            Assert.False(pair.Second.Glows, "A struck enemy is drawn unlit.");
            Assert.NotEqual(pair.First.Color, pair.Second.Color);
        });
        // The tint must keep different colours apart: an enemy of three colours still shows three,
        // where one flat flash colour would leave a single one.
        Assert.Equal(own.Select(m => m.Color).Distinct().Count(), shown.Select(m => m.Color).Distinct().Count());
    }

    [Fact]
    public void AStruckCastleFlashesItsWallsAndTowersButNotItsYard()
    {
        game.StartGame();
        game.Game.StartLevel();
        game.Host.Step();
        var renderers = new List<MeshRenderer>();
        game.Castle.Owner.FindAllInDescendants(renderers);
        var own = renderers.ToDictionary(r => r, r => r.Material);

        game.Castle.TakeDamage(1);

        var flashing = renderers.Where(r => r.Material != own[r]).ToList();
        // Except compares renderers, not names, so two renderers on objects named GateWay are both
        // listed, in the order they were found.
        Assert.Equal(["Courtyard", "GateWay", "GateWay"], renderers.Except(flashing).Select(r => r.Owner.Name));
        Assert.All(flashing, r => Assert.False(r.Material.Glows));
        game.Host.StepSeconds(0.3f);
        Assert.All(renderers, r => Assert.Same(own[r], r.Material));
    }

    private (Tower Tower, EnemyUnit Enemy) CannonFacingAnEnemy()
    {
        game.StartGame();
        // Switched off before the level starts, so that the enemy placed below is the cannon's
        // only target.
        LevelManager.instance.EnemySpawnController.Enabled = false;
        game.Game.StartLevel();
        game.Host.Step();
        var field = game.Field(0, 1);
        game.Move(game.SwordCastle, field);
        // The pattern also fails on a null Tower, so the tower is there by the time it is
        // returned. The enemy comes only once the cannon may shoot.
        game.Host.RunUntil(() => field.Tower is { CannonLevel: 1, isShootingEnabled: true }, maxFrames: 600);
        var enemy = game.Scene.Spawn(game.Scene.Templates.Get(GameTemplates.EnemyStrong), new Vector3(0f, 0f, 6.6f), Quaternion.Identity).Get<EnemyUnit>()!;
        return (field.Tower!, enemy);
    }
}
