/*
 * Plays short fights and counts the sound requests they cause. The constructor replaces the static
 * AudioConfiguration before the game starts and turns the spawner off, so the enemies are those a
 * test places. Each test then runs frames until a strike shows as lost health, and compares
 * PlayCount for the three names.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.Audio;

/// <summary>
/// A strike sounds once, whatever it strikes, and the three strikes are three sounds: here each slot is
/// given a name of its own, so that the plays tell them apart.
/// </summary>
public sealed class StrikeSoundsTests : IDisposable
{
    private const string EnemyHit = "shot";
    private const string TowerStruck = "tower_level_gained";
    private const string CastleStruck = "coin_landed";

    private readonly GameFixture game = new GameFixture().Tune(Garrison.Tuning).Tune(Placements.Tuning);

    public StrikeSoundsTests()
    {
        AudioConfiguration.instance = new AudioConfiguration
        {
            _clipsArray_1 = [new SoundClip { Name = EnemyHit }],
            _clipsArray_11 = [new SoundClip { Name = TowerStruck }],
            _clipsArray_12 = [new SoundClip { Name = CastleStruck }],
        };
        game.StartGame();
        game.Spawner.Enabled = false;
        game.CheckEveryFrame(game.AssertGarrisonConsistent);
        game.StartLevel();
    }

    private SoundRequests Sound => game.Scene.Sound;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AnEnemyStrikingATowerSoundsOnceAndTheWholeTowerTints()
    {
        var site = game.Field(0, 2);
        // One batch of each kind gives the tower both a wall and a cannon, so the tint is checked
        // on parts of both tracks.
        game.SendAndSettle(game.ShieldCastle, site);
        game.SendAndSettle(game.SwordCastle, site);
        var tower = site.Tower!;
        var enemy = game.SpawnEnemy(new Vector3(0f, 0f, 3.5f));
        var health = enemy.hp;

        // Stopping at the first loss of health keeps the count at one strike and reads the
        // materials while the hit still shows.
        game.RunUntil(() => tower.CurrentHP < tower.MaxHP, 2f);

        var parts = tower.hitFeedbacks.Where(f => f.Owner.ActiveInHierarchy).ToList();
        Assert.True(parts.Count >= 3, $"{parts.Count} parts in sight");
        Assert.All(parts, part => Assert.All(part.HitRenderers, (r, i) => Assert.NotEqual(part.BaseMaterials[i], r.Material)));
        Assert.Equal(1, Sound.PlayCount(TowerStruck));

        // The enemy's own strike hurt it without a sound of its own: only the tower's shots that struck it sounded.
        Assert.Equal(health - game.Level.Statistics.Hits - GameplayConfiguration.instance.TowerAttackOnDestroy, enemy.hp);
        Assert.Equal(game.Level.Statistics.Hits, Sound.PlayCount(EnemyHit));
    }

    [Fact]
    public void AShotOnAnEnemyAndAStrikeOnTheCastleSoundTheirOwnSounds()
    {
        game.SendAndSettle(game.SwordCastle, game.Field(0, 2));
        // The enemy stands still away from the tower, so the first change in its health comes from
        // a shot.
        var enemy = game.SpawnEnemy(new Vector3(0f, 0f, 12f), walking: false);
        var health = enemy.hp;
        game.RunUntil(() => enemy.hp < health, 5f);
        Assert.Equal((1, 0, 0), (Sound.PlayCount(EnemyHit), Sound.PlayCount(TowerStruck), Sound.PlayCount(CastleStruck)));

        game.Castle.TakeDamage(1);
        Assert.Equal((1, 0, 1), (Sound.PlayCount(EnemyHit), Sound.PlayCount(TowerStruck), Sound.PlayCount(CastleStruck)));
    }
}
