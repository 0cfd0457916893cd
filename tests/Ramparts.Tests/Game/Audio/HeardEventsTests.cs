/*
 * Plays the game through gestures and direct damage on the main scene and counts the sound
 * requests that each action or event makes. Tests start a level by tap, act, let frames or seconds
 * pass, and read the play counts by effect name. The extra time matters: it shows that a sound is
 * asked for once per event rather than on each frame the condition lasts. Where pitch, delay or
 * pan matters, the newest recorded plays are read back by number.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;
using Ramparts.Tests.Game.Input;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.Audio;

/// <summary>What a player hears of the game, on the shipped Main scene: each action and event asks once for its sound.</summary>
public sealed class HeardEventsTests : IDisposable
{
    private readonly GameFixture game = Gestures.NewInputGame();

    public void Dispose() => game.Dispose();

    private SoundRequests Sound => game.Scene.Sound;

    [Fact]
    public void APressEachFieldPassedOverAndALetGoThereAreHeardOnceEach()
    {
        game.StartLevelByTap();
        var destination = game.Field(1, 3);

        game.Host.PressAt(GameFixture.On(game.ShieldCastle));
        Assert.Equal(1, Sound.PlayCount("press"));
        // A drag in one step jumps straight to the field, so none in between is passed over. The
        // half second resting there shows that the sound comes on entering a field, not while
        // staying on it.
        game.Host.DragTo(GameFixture.On(game.Field(2, 3)), steps: 1);
        game.StepSeconds(0.5f);
        Assert.Equal(1, Sound.PlayCount("pass_over_field"));
        game.Host.DragTo(GameFixture.On(destination), steps: 1);
        game.StepSeconds(0.5f);
        Assert.Equal(2, Sound.PlayCount("pass_over_field"));
        game.Host.ReleaseAt(GameFixture.On(destination));

        Assert.Equal((1, 1, 0), (Sound.PlayCount("press"), Sound.PlayCount("release_accepted"), Sound.PlayCount("release_refused")));
    }

    [Fact]
    public void ALetGoThatMovesNothingIsHeardAsRefused()
    {
        game.StartLevelByTap();

        game.Host.PressAt(GameFixture.On(game.ShieldCastle));
        game.Host.DragTo(GameFixture.On(game.SwordCastle), steps: 1);
        game.Host.ReleaseAt(GameFixture.On(game.SwordCastle));

        // Another castle is no field, so dragging onto it makes no passing sound, and letting go
        // there dispatches no units.
        Assert.Equal((1, 0, 0), (Sound.PlayCount("release_refused"), Sound.PlayCount("release_accepted"), Sound.PlayCount("pass_over_field")));
        Assert.Equal(0, game.Dispatches);
    }

    [Fact]
    public void ABatchArrivingBuildsItsTowerAndComingHomeIsHeardOnceForTheWholeBatch()
    {
        game.StartLevelByTap();
        var destination = game.Field(0, 3);

        game.Move(game.SwordCastle, destination);
        game.Settle();
        // All N units are inside, yet the arrival counts once: the sound belongs to the batch, not
        // to each unit.
        Assert.Equal(GameFixture.N, destination.NumberOfSwordUnitsInside);
        Assert.Equal((1, 1, 0), (Sound.PlayCount("tower_built"), Sound.PlayCount("units_arrived"), Sound.PlayCount("units_home")));

        // With no unit counted in motion the win can go ahead, which sends the units home from the
        // field; the test then waits until the field is empty and nobody is walking.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        game.Game.OnLevelWin();
        game.RunUntil(() => destination.NumberOfUnitsInside == 0 && game.UnitsInMotion == 0, 30f);
        Assert.Equal(1, Sound.PlayCount("units_home"));
    }

    [Fact]
    public void AnEnemyHitATowerStruckAndTheCastleStruckSoundEachTheirOwn()
    {
        game.StartLevelByTap();
        game.Move(game.ShieldCastle, game.Field(1, 3));
        game.Move(game.SwordCastle, game.Field(0, 2));
        game.Settle();
        // The enemy stands still with 5 health, so it stays a target for the cannon until a shot
        // takes some of that health.
        var enemy = game.SpawnEnemy(new(0f, 0f, 12f), walking: false, hp: 5);

        // A shot of the cannon strikes the enemy.
        game.RunUntil(() => enemy.hp < 5, 5f);
        // Damage is dealt directly, so the tower and the castle are each struck exactly once, with
        // no need for an enemy to reach them.
        game.Field(1, 3).Tower!.TakeDamage(1);
        game.Castle.TakeDamage(1);

        // Every shot that struck was heard once, and the wave's enemies count among them.
        Assert.InRange(game.Level.Statistics.Hits, 1, int.MaxValue);
        Assert.Equal((game.Level.Statistics.Hits, 1, 1), (Sound.PlayCount("enemy_hit"), Sound.PlayCount("tower_struck"), Sound.PlayCount("castle_struck")));
    }

    [Fact]
    public void TheCastleRunningLowWarnsOnceAndAgainAfterAWhileOfPlay()
    {
        game.StartLevelByTap();
        // Without the spawner no enemy harms the castle, so only the loop below lowers its health
        // and the point of the warning is known.
        game.Spawner.Enabled = false;
        var castle = game.Castle;
        // Stops at the first health at or just above the low share; the 0.01 keeps rounding from
        // adding one more blow. Before each blow the warning must still be unheard.
        while (castle.GetHPPercentage() > GameSounds.CastleLowShare + 0.01f)
        {
            Assert.Equal(0, Sound.PlayCount("castle_low"));
            castle.TakeDamage(1);
            game.Step();
        }

        game.Step();
        Assert.Equal(1, Sound.PlayCount("castle_low"));
        // Half a second short of the repeat the count is still one; the further second goes half a
        // second past it and brings the second warning.
        game.StepSeconds(GameSounds.CastleLowRepeatSeconds - 0.5f);
        Assert.Equal(1, Sound.PlayCount("castle_low"));
        game.StepSeconds(1f);
        Assert.Equal(2, Sound.PlayCount("castle_low"));
    }

    [Fact]
    public void TheWaveStartsAndItsLastEnemyIsHeardOnce()
    {
        game.StartLevelByTap();
        Assert.Equal(1, Sound.PlayCount("wave_start"));

        // Only once spawning has ended can an enemy be the last, so the others are killed after
        // that, leaving one alive.
        game.RunUntil(() => game.Spawner.IsSpawningEnded, 120f);
        foreach (var enemy in game.Enemies.Where(e => !e.IsDead).Skip(1))
        {
            enemy.Die();
        }

        game.Step();
        Assert.Equal(1, game.Spawner.EnemiesLeft);
        Assert.Equal(1, Sound.PlayCount("last_enemy"));
        game.StepSeconds(1f);
        Assert.Equal((1, 1), (Sound.PlayCount("last_enemy"), Sound.PlayCount("wave_start")));
    }

    /// <summary>
    /// Out of 14 health, 14 is full and gives three stars, 7 is half and gives two, and 3 is about
    /// a fifth and gives one.
    /// </summary>
    [Theory]
    [InlineData(14, 3)]
    [InlineData(7, 2)]
    [InlineData(3, 1)]
    public void TheStarsOfTheWinCardAreHeardOneByOneEachHigher(int health, int stars)
    {
        // Tuned before the level starts, so the castle is built with 14 as its full health;
        // setting HP later then fixes the share that is left.
        game.Tune(gameplay => gameplay.CastleHP = 14);
        game.StartLevelByTap();
        Assert.Equal(0, Sound.PlayCount("star"));
        game.Castle.HP = health;

        game.Game.OnLevelWin();
        game.StepSeconds(1f);

        // Walks back from the newest play over as many as are kept, then reverses so the stars
        // stand in the order asked. A number without a play becomes a default one with no name and
        // is filtered out.
        var plays = Enumerable.Range(0, SoundRequests.KeptPlays)
            .Select(i => Sound.TryGetPlay(Sound.PlaysAsked - 1 - i, out var play) ? play : default)
            .Where(play => play.Name == "star")
            .Reverse()
            .ToList();
        Assert.Equal(stars, plays.Count);
        Assert.Equal(stars, Sound.PlayCount("star"));
        Assert.Equal(1, Sound.PlayCount("win"));
        for (var i = 1; i < plays.Count; i++)
        {
            Assert.True(plays[i].Pitch > plays[i - 1].Pitch);
            // The stars are spaced by the delay each request carries, not by when it is asked for.
            // With a single star there is no pair to compare and the loop does not run.
            Assert.InRange(plays[i].DelaySeconds - plays[i - 1].DelaySeconds, GameSounds.StarSeconds - 0.01f, GameSounds.StarSeconds + 0.01f);
        }
    }

    [Fact]
    public void PausingAndResumingAreHeardOnceEach()
    {
        game.StartLevelByTap();

        game.Tap("PauseButton");
        // A full second in the paused state shows that the pause sound does not repeat before the
        // game is resumed.
        game.StepSeconds(1f);
        Assert.Equal((1, 0), (Sound.PlayCount("pause"), Sound.PlayCount("resume")));
        game.Tap("ResumeButton");
        game.StepSeconds(0.5f);

        Assert.Equal((1, 1), (Sound.PlayCount("pause"), Sound.PlayCount("resume")));
    }

    [Fact]
    public void ASoundOnTheBattlefieldStandsToTheSideOfItsLaneAndTheMiddleInTheMiddle()
    {
        game.StartLevelByTap();
        // One enemy to the left, one in the middle and one to the right, each with 5 health so
        // that a single blow of 5 kills it.
        var enemies = new[] { -2f, 0f, 2f }.Select(x => game.SpawnEnemy(new(x, 0f, 6f), walking: false, hp: 5)).ToList();

        // Each falls at once, and its death is heard where it fell.
        foreach (var enemy in enemies)
        {
            enemy.TakeDamage(5);
        }

        // The last three requests are the three deaths in the order of the enemies, because no
        // frame runs in between to add other sounds. A missing play gives NaN, which fails the
        // checks below.
        var pans = Enumerable.Range(0, 3).Select(i => Sound.TryGetPlay(Sound.PlaysAsked - 3 + i, out var play) ? play.Pan : float.NaN).ToList();
        Assert.True(pans[0] < -0.1f && pans[2] > 0.1f, string.Join(", ", pans));
        Assert.InRange(pans[1], -0.05f, 0.05f);
        Assert.All(pans, pan => Assert.InRange(pan, -GameSounds.EdgePan, GameSounds.EdgePan));
    }
}
