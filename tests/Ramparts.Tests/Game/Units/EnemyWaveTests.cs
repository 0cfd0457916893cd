/*
 * Checks how a level's wave of enemies is sized, mixed, spread over lanes and timed, and how the
 * end of spawning leads to a win or a loss. A test first changes the shared configuration or the
 * open lanes, then calls PlayLevel, because the wave is set up from them when the level starts.
 * WatchUntilSpawned then steps the game frame by frame and fills the list of spawns, from which
 * counts, kinds, lanes and gaps are read. Tests about winning, losing and clearing step the stage
 * themselves and look at the living and dead enemies instead.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

public sealed class EnemyWaveTests : IDisposable
{
    private readonly GameFixture stage = Placements.NewCombat();
    /// <summary>
    /// Enemies already recorded; an enemy stays in the scene for many frames but must enter the
    /// spawn list once.
    /// </summary>
    private readonly HashSet<EnemyUnit> seen = [];
    /// <summary>
    /// Spawns in the order they were first seen, which the lane blocks and the time gaps rely on.
    /// </summary>
    private readonly List<Spawn> spawns = [];

    public EnemyWaveTests()
    {
        // The wave of the code defaults, for which the rules of the wave are written; the shipped game tunes them.
        var gameplay = Placements.Gameplay;
        var defaults = new GameplayConfiguration();
        // Nobody defends the castle here, so it needs health enough to outlast a whole wave: a
        // loss would stop the spawning before the wave is complete.
        gameplay.CastleHP = 100_000;
        (gameplay.MinimalNumberOfEnemies, gameplay.AdditionalEnemiesPerLevel) = (defaults.MinimalNumberOfEnemies, defaults.AdditionalEnemiesPerLevel);
        (gameplay.EnemyMinDelay, gameplay.EnemyMaxDelay) = (defaults.EnemyMinDelay, defaults.EnemyMaxDelay);
        (gameplay.EnemySpeedStartLevel, gameplay.EnemyStrongStartLevel) = (defaults.EnemySpeedStartLevel, defaults.EnemyStrongStartLevel);

        // One definition that names only the stock, so the wave follows the gameplay's rules at every level.
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO()] };
    }

    /// <summary>
    /// What was true on the frame an enemy was first seen. Lane is its x position then, and Time is
    /// game time in seconds.
    /// </summary>
    private readonly record struct Spawn(EnemyUnit Enemy, string Kind, float Lane, double Time);

    private GameManager Game => stage.Game;

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The size is the minimum plus a fixed number per level: with 10 and 2, level 4 gives 10 + 4 *
    /// 2 = 18. Levels 5 and 10 are the first with fast and strong enemies, and level 4 shows that
    /// fast ones do not come early.
    /// </summary>
    [Theory]
    [InlineData(0, 10, new[] { "EnemyNormal" })]
    [InlineData(4, 18, new[] { "EnemyNormal" })]
    [InlineData(5, 20, new[] { "EnemyFast", "EnemyNormal" })]
    [InlineData(10, 30, new[] { "EnemyFast", "EnemyNormal", "EnemyStrong" })]
    public void TheWaveGrowsWithTheLevelAndMixesInFastThenStrongEnemies(int level, int count, string[] kinds)
    {
        QuickSpawns();

        PlayLevel(level);
        WatchUntilSpawned();

        Assert.Equal(count, spawns.Count);
        Assert.Equal(kinds, spawns.Select(s => s.Kind).Distinct().Order());
    }

    /// <summary>
    /// The cap is 10000 enemies. Level 4995 reaches it exactly (10 + 4995 * 2), level 4994 stays
    /// just below with 9998, and the larger cases must stop at the cap instead of growing on.
    /// </summary>
    [Theory]
    [InlineData(4995, 10, 2, "Enemies 10000/10000")]
    [InlineData(PlayerProgress.MAX_LEVEL, 10, 2, "Enemies 10000/10000")]
    [InlineData(PlayerProgress.MAX_LEVEL, 10_000, 10_000, "Enemies 10000/10000")]
    [InlineData(4994, 10, 2, "Enemies 9998/9998")]
    public void TheWaveStopsGrowingAtItsLargestSizeWhateverTheLevelAndTheSettings(int level, int minimal, int perLevel, string counter)
    {
        (Placements.Gameplay.MinimalNumberOfEnemies, Placements.Gameplay.AdditionalEnemiesPerLevel) = (minimal, perLevel);

        PlayLevel(level);
        stage.Host.Step();

        Assert.Equal(counter, GUIEnemiesCounter.instance!.EnemiesText.Text);
    }

    [Theory]
    [InlineData(5, new[] { "EnemyNormal", "EnemyFast" })]
    [InlineData(10, new[] { "EnemyNormal", "EnemyFast", "EnemyStrong" })]
    public void EveryKindOfAMixedWaveHasAnEqualShare(int level, string[] kinds)
    {
        QuickSpawns();
        (Placements.Gameplay.MinimalNumberOfEnemies, Placements.Gameplay.AdditionalEnemiesPerLevel) = (300, 0);

        PlayLevel(level);
        WatchUntilSpawned();

        var share = 1.0 / kinds.Length;
        // Kinds are compared with a tolerance of 0.06: with two kinds, between 132 and 168 of the
        // 300 enemies may be of one kind, with three between 82 and 118.
        Assert.All(kinds, kind => Assert.InRange(spawns.Count(s => s.Kind == kind) / 300.0, share - 0.06, share + 0.06));
    }

    /// <summary>
    /// Level 0 has ten enemies. Five open lanes get two each; three open lanes get three full
    /// blocks and one enemy more, hence 3, 3 and 4 once sorted.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true, true, true }, new[] { 2, 2, 2, 2, 2 })]
    [InlineData(new[] { true, false, true, false, true }, new[] { 3, 3, 4 })]
    public void SpawnsUseEveryOpenLaneOncePerBlockOneToThreeSecondsApart(bool[] tracks, int[] usesPerLane)
    {
        OpenLanes(tracks);

        PlayLevel(0);
        WatchUntilSpawned();

        var lanes = spawns.Select(s => s.Lane).ToList();
        Assert.Equal(usesPerLane, lanes.GroupBy(x => x).Select(g => g.Count()).Order());
        // The last block is left out because it may be incomplete: ten spawns over three lanes
        // split into 3, 3, 3 and 1. Within a full block no lane repeats.
        Assert.All(lanes.Chunk(usesPerLane.Length).SkipLast(1), block => Assert.Equal(block.Length, block.Distinct().Count()));
        // Spawns are noticed only once a frame, so a gap may measure up to one frame longer than
        // the longest delay.
        Assert.All(spawns.Zip(spawns.Skip(1), (a, b) => b.Time - a.Time), gap => Assert.InRange(gap, 1.0, 3.0 + HeadlessHost.FrameTime));
    }

    /// <summary>
    /// With both delays at 2 s the wait is fixed, so the time between the last spawn and the end of
    /// spawning can be checked to within one frame.
    /// </summary>
    [Fact]
    public void TheWaveCountsAsSpawnedOneDelayAfterItsLastEnemy()
    {
        (Placements.Gameplay.EnemyMinDelay, Placements.Gameplay.EnemyMaxDelay) = (2f, 2f);

        PlayLevel(0);
        WatchUntilSpawned();

        Assert.Equal(10, spawns.Count);
        Assert.InRange(stage.Scene.Clock.GameTime - spawns[^1].Time, 2.0, 2.0 + HeadlessHost.FrameTime + 1e-6);
    }

    [Fact]
    public void NoWinWhileSpawningThenTheWinComesAtTheNextThirtiethFrame()
    {
        PlayLevel(0);

        long endedAt = 0;
        while (Game.GameState == GameState.Gameplay)
        {
            // Killing whatever lives before each step leaves unfinished spawning as the only thing
            // that can hold back the win.
            foreach (var enemy in stage.Enemies.Where(e => !e.IsDead))
            {
                enemy.Die();
            }

            // Keeps the first frame on which spawning was seen to have ended; later passes leave
            // the value alone.
            endedAt = stage.Spawner.IsSpawningEnded && endedAt == 0 ? stage.Scene.Clock.FrameCount : endedAt;
            stage.Host.Step();
        }

        var wonAt = stage.Scene.Clock.FrameCount;
        Assert.True(endedAt > 0);
        Assert.Equal(0, wonAt % 30);
        // The win is checked on frames divisible by 30. Spawning that ended at frame 601 is won at
        // 630, and one that ended at 600 waits the full 30 frames.
        Assert.InRange(wonAt - endedAt, 1, 30);
        Assert.Equal(1, Game.Progress.Level);
    }

    [Fact]
    public void ALossDuringSpawningStopsItAndHalfASecondLaterEveryEnemyDiesWhateverTheTimeScale()
    {
        PlayLevel(0);
        stage.RunUntil(() => stage.Enemies.Count == 3, seconds: 10f);

        LevelManager.instance.Castle.HP = 1;
        LevelManager.instance.Castle.TakeDamage(1);
        // Game time stands still from here, so the half second before the enemies die must run on
        // unscaled time: after 29 frames they live, after 31 they are dead.
        stage.Scene.Clock.TimeScale = 0f;
        stage.Host.Step(29);
        Assert.DoesNotContain(stage.Enemies, e => e.IsDead);
        stage.Host.Step(2);
        Assert.All(stage.Enemies, e => Assert.True(e.IsDead));

        // With time running again, ten seconds would be enough for spawning to resume if the loss
        // had only paused it.
        stage.Scene.Clock.TimeScale = 1f;
        stage.Host.StepSeconds(10f);
        Assert.Empty(stage.Enemies);
        Assert.False(stage.Spawner.IsSpawningEnded);
        Assert.Equal(GameState.GameOverLose, Game.GameState);
    }

    [Fact]
    public void ALevelWithNoOpenLaneLogsOneErrorAndIsWonWithAnEmptyWave()
    {
        OpenLanes(false, false, false, false, false);
        PlayLevel(3);

        // An empty wave has nothing to wait for, so the win needs only the next check, at most
        // half a second away.
        stage.RunUntil(() => Game.GameState == GameState.GameOverWin, seconds: 0.6f);

        Assert.Empty(stage.Enemies);
        Assert.Equal(["Level 3 has no open lane: its wave has no enemy."], stage.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void TheClearingAfterALevelSparesTheWaveOfALevelStartedAtOnce()
    {
        PlayLevel(0);
        var previous = stage.Enemies.Single();
        Game.OnLevelWin();
        Assert.Equal(GameState.GameOverWin, Game.GameState);

        // Started before the first level's delayed clearing is due. The 0.6 s below carry the game
        // past that moment, so the new enemy would be dead if the clearing took whatever stands in
        // the scene.
        Game.StartLevel();
        stage.Host.Step();
        var next = stage.Enemies.Single(e => e != previous);
        stage.Host.StepSeconds(0.6f);

        Assert.Equal((true, false), (previous.IsDead, next.IsDead));
    }

    [Fact]
    public void ALevelNamesItsLanesAndALateLaneOpensAfterItsNumberOfEnemies()
    {
        QuickSpawns();
        // The only definition serves level 3 as well. Lanes are numbered from 1 and lie one unit
        // apart, so lanes 1, 2 and 5 are at x = -2, -1 and 2.
        LevelsConfiguration.instance.AllLevelData[0] = new LevelSO { Enemies = 30, Lanes = [1, 2], LateLanes = [5], LateLanesFromEnemy = 10 };

        PlayLevel(3);
        WatchUntilSpawned();

        Assert.Equal(30, spawns.Count);
        Assert.All(spawns.Take(10), s => Assert.Contains(s.Lane, new[] { -2f, -1f }));
        Assert.Equal([-2f, -1f, 2f], spawns.Skip(10).Select(s => s.Lane).Distinct().Order());
    }

    [Fact]
    public void ALevelsOwnMixIsDealtExactlyWhateverItsNumber()
    {
        QuickSpawns();
        // Of 40 enemies, 0.25 makes 10 fast and 0.5 makes 20 strong, and the remaining 10 are
        // normal. Level 0 would otherwise have normal enemies only.
        LevelsConfiguration.instance.AllLevelData[0] = new LevelSO { Enemies = 40, FastShare = 0.25f, StrongShare = 0.5f };

        PlayLevel(0);
        WatchUntilSpawned();

        Assert.Equal((10, 20, 10), (spawns.Count(s => s.Kind == "EnemyNormal"), spawns.Count(s => s.Kind == "EnemyStrong"), spawns.Count(s => s.Kind == "EnemyFast")));
    }

    [Fact]
    public void ALevelsOwnDelaysAndSpeedHoldForItsWave()
    {
        LevelsConfiguration.instance.AllLevelData[0] = new LevelSO { Enemies = 12, EnemyMinDelay = 0.5f, EnemyMaxDelay = 0.5f, EnemySpeedFactor = 2f };
        // Reads the unscaled speed from an enemy of the same template, which is removed before the
        // level starts so that it is not taken for a spawn.
        var sample = stage.SpawnEnemy(new Vector3(0f, 0f, 40f), walking: false);
        var usual = sample.speed;
        stage.Scene.Destroy(sample.Owner);

        PlayLevel(0);
        WatchUntilSpawned();

        var gaps = spawns.Zip(spawns.Skip(1), (a, b) => b.Time - a.Time).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.49, 0.52));
        Assert.All(spawns, s => Assert.Equal(2f * usual, s.Enemy.speed));
    }

    // Every delay as short as it can be, so that a whole wave spawns in a few hundred frames.
    private static void QuickSpawns() => (Placements.Gameplay.EnemyMinDelay, Placements.Gameplay.EnemyMaxDelay) = (0f, 0f);

    /// <summary>
    /// Expects five values, one per track in order; fewer would throw on the missing index.
    /// </summary>
    private static void OpenLanes(params bool[] tracks)
    {
        var levelManager = LevelManager.instance;
        (levelManager.track_1, levelManager.track_2, levelManager.track_3, levelManager.track_4, levelManager.track_5) = (tracks[0], tracks[1], tracks[2], tracks[3], tracks[4]);
    }

    /// <summary>
    /// The level counts from zero. The single step at the end lets the first enemy appear, which
    /// the test of the clearing relies on.
    /// </summary>
    private void PlayLevel(int level)
    {
        Game.Progress.Level = level;
        Game.StartLevel();
        stage.Host.Step();
    }

    private void WatchUntilSpawned()
    {
        while (true)
        {
            // Enemies are recorded before the end of spawning is checked, so one that appears on
            // the final frame is still counted.
            foreach (var enemy in stage.Enemies)
            {
                if (seen.Add(enemy))
                {
                    spawns.Add(new Spawn(enemy, enemy.Name, enemy.Transform.Position.X, stage.Scene.Clock.GameTime));
                }
            }

            if (stage.Spawner.IsSpawningEnded)
            {
                return;
            }

            stage.Host.Step();
        }
    }
}
