/*
 * Checks when a tower fires, from which muzzles and at what rate. PlaceTargetInLine supplies a
 * target that no shot uses up, PlaceTower adds the tower at z 2, and Watch steps the host frame by
 * frame and notes each new projectile with its time and place. Towers start shooting only after a
 * delay of 1 s by default, so the length of each watch is chosen around that.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

public sealed class TowerGunneryTests : IDisposable
{
    private readonly GameFixture stage = Placements.NewCombat();
    /// <summary>
    /// Projectiles already reported. It outlives a single Watch call, so a shot still flying from
    /// an earlier watch is not reported again.
    /// </summary>
    private readonly HashSet<Projectile> seen = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AYoungTowerHoldsFireUntilItsShootingIsEnabled()
    {
        PlaceTargetInLine();
        stage.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 1);

        // Half a second is well short of the tower's 1 s delay, so the enemy in line must not draw
        // fire yet.
        var shots = Watch(seconds: 0.5f);
        Assert.Empty(shots);

        stage.RunUntil(() => stage.Projectiles.Count > 0, seconds: 1f);
        Assert.True(stage.Scene.Clock.RealTime >= 1f);
    }

    [Fact]
    public void WithAnEnemyAlwaysInLineASingleCannonFiresOnceASecond()
    {
        PlaceTargetInLine();
        var tower = stage.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 1);

        var shots = Watch(seconds: 10.5f);

        // Times become whole frame counts, since differences of floating-point seconds would not
        // be exactly equal.
        var frameGaps = shots.Zip(shots.Skip(1), (a, b) => Math.Round((b.Time - a.Time) / HeadlessHost.FrameTime)).ToList();
        // The first shot comes soon after 1 s and the tenth soon after 10 s, which gives nine gaps
        // in 10.5 s.
        Assert.Equal(9, frameGaps.Count);
        Assert.All(frameGaps, gap => Assert.Equal(60, gap));
        // Watch notes a shot in the frame it appears, before its flight begins, so its place is
        // still the muzzle.
        Assert.All(shots, s => Assert.Equal(tower.SingleProjectileSP.Position, s.Muzzle));
    }

    [Fact]
    public void ADoubleCannonFiresTwoShotsOfTwoDamageFromItsTwoMuzzles()
    {
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 6f), walking: false, hp: 100);
        var tower = stage.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 2);

        stage.RunUntil(() => stage.Projectiles.Count > 0, seconds: 1.5f);
        // Positions and animator states are read at once: the shots soon leave their muzzles, and
        // the recoil falls back to Idle after 0.3 s.
        var volley = stage.Projectiles.Select(p => p.Transform.Position).ToList();
        var recoils = (tower.DoubleCannonAnimator.CurrentState, tower.SingleCannonAnimator.CurrentState);
        stage.RunUntil(() => stage.Projectiles.Count == 0, seconds: 1.5f);

        Assert.Equal([tower.DoubleProjectileSP_01.Position, tower.DoubleProjectileSP_02.Position], volley);
        // Two shots of two damage each take 4.
        Assert.Equal(100 - 4, enemy.hp);
        Assert.Equal(("Shot", "Idle"), recoils);
    }

    [Fact]
    public void AnEnemySteppingIntoLineIsSeenAtTheNextTenthFrame()
    {
        var target = PlaceTargetInLine();
        target.Transform.LocalPosition = new Vector3(1f, 0.5f, 12f);
        stage.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 1);
        // After 1.5 s shooting is enabled, so only the missing target holds the tower's fire.
        stage.Host.StepSeconds(1.5f);
        // Stops one frame past a multiple of ten, so the next look is nine frames away. A tower
        // that looked in each frame would fire too early and fail the check.
        stage.Host.RunUntil(() => stage.Scene.Clock.FrameCount % 10 == 1, maxFrames: 10);

        target.Transform.LocalPosition = new Vector3(0f, 0.5f, 12f);
        var shots = Watch(seconds: 0.5f);

        // Game time divided by the frame time gives the frame number of the shot, which must be a
        // multiple of ten.
        Assert.Equal(0, (long)Math.Round(shots[0].Time / HeadlessHost.FrameTime) % 10);
    }

    [Fact]
    public void ATowerWithOnlyWallsNeverFires()
    {
        PlaceTargetInLine();
        stage.PlaceTower(new Vector3(0f, 0f, 2f), wallLevel: 2);

        // Three seconds are far beyond the delay, so the silence comes from the cannon level of 0.
        Assert.Empty(Watch(seconds: 3f));
    }

    [Fact]
    public void NoEnemyInLineNoShot()
    {
        var target = PlaceTargetInLine();
        target.Transform.LocalPosition = new Vector3(1f, 0.5f, 12f);
        stage.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 1);

        Assert.Empty(Watch(seconds: 3f));
    }

    // Something on the enemies' layer far up the lane that shots pass through: the tower sees an enemy for ever.
    private SceneObject PlaceTargetInLine()
    {
        var target = stage.Scene.CreateObject("Target");
        // The layer alone makes the tower see it. It gets neither the enemy tag nor an EnemyUnit,
        // so shots are not used up on it.
        target.Layer = Layers.ENEMY_UNIT_INT;
        target.Transform.LocalPosition = new Vector3(0f, 0.5f, 12f);
        target.Attach<BoxCollider>().IsTrigger = true;
        return target;
    }

    // The projectiles that appear during the next seconds: when, and where.
    private List<(double Time, Vector3 Muzzle)> Watch(float seconds)
    {
        var shots = new List<(double, Vector3)>();
        // Rounded rather than cut off, so that 0.5 s gives 30 frames even if the division falls
        // just below.
        var frames = (int)MathF.Round(seconds / HeadlessHost.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            stage.Host.Step();
            foreach (var projectile in stage.Projectiles)
            {
                // Add returns true only the first time, so a projectile is noted in its first
                // frame and not again.
                if (seen.Add(projectile))
                {
                    shots.Add((stage.Scene.Clock.GameTime, projectile.Transform.Position));
                }
            }
        }

        return shots;
    }
}
