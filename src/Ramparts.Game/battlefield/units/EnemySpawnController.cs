using System.Collections;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Plans each level's wave of enemies, spawns it over time on the open lanes, keeps the living
/// enemies and declares the level won once the whole wave has been spawned and none is left.
/// </summary>
public sealed class EnemySpawnController : Component
{
    // The win check runs on one frame in this many.
    private const int WIN_CHECK_FRAMES = 30;

    // Unscaled seconds from the decision of a level to the death of its remaining enemies.
    private const float CLEAR_FIELD_DELAY = 0.5f;

    private const float MIXED_ROLL_MAX = 10f;

    private const float MIXED_NORMAL_BELOW = 5f;

    private const float FULL_ROLL_MAX = 30f;

    private const float FULL_NORMAL_BELOW = 10f;

    private const float FULL_FAST_BELOW = 20f;

    /// <summary>Game seconds a new player's first level waits for the first batch before its wave comes anyway.</summary>
    public const float FIRST_BATCH_WAIT = 30f;

    internal List<Vector3> allSpawnPoints = [];

    internal List<Vector3> randomizedSpawnPoints = [];

    internal int randomSpawnPointIndex = -1;

    internal int level;

    internal int enemyCount;

    /// <summary>True once the whole wave has been spawned; false while spawning or after spawning was stopped.</summary>
    public bool IsSpawningEnded;

    internal List<EnemyUnit> allAliveEnemies = [];

    // Enemies of the wave under way that have died.
    private int enemiesDown;

    // While the wave under way waits for the player's first batch: the game time it began waiting; none once it comes.
    private double? waitingSince;

    /// <summary>While a new player's first wave waits for the first batch: the game seconds left until it comes anyway.</summary>
    public float? FirstBatchWaitLeft => waitingSince is { } since ? Math.Max(0f, FIRST_BATCH_WAIT - (float)(Scene.Clock.GameTime - since)) : null;

    /// <summary>The enemies of the wave under way still to come or alive.</summary>
    public int EnemiesLeft => Math.Max(0, enemyCount - enemiesDown);

    /// <summary>A dying enemy leaves the wave; the last one of a fully spawned wave wins the level.</summary>
    public void RemoveEnemy(EnemyUnit enemyUnit)
    {
        if (allAliveEnemies.Remove(enemyUnit))
        {
            enemiesDown++;
        }

        if (IsSpawningEnded && allAliveEnemies.Count == 0)
        {
            GameManager.instance.OnLevelWin();
        }
    }

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnGameStatePreChange);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, OnGameStatePreChange);

    protected override void EveryFrame()
    {
        if (GameManager.instance.GameState != GameState.Gameplay || Scene.Clock.FrameCount % WIN_CHECK_FRAMES != 0 || !IsSpawningEnded)
        {
            return;
        }

        if (allAliveEnemies.Count == 0)
        {
            GameManager.instance.OnLevelWin();
            return;
        }

        foreach (var enemy in allAliveEnemies.ToArray())
        {
            if (!enemy.IsAlive())
            {
                GameManager.instance.OnLevelWin();
            }
        }
    }

    private void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        if (newGameState == GameState.Gameplay)
        {
            GetSpawnPoints();
            PrepareEnemyWave();
        }
        else if (newGameState == GameState.PostGameplay)
        {
            if (!IsSpawningEnded)
            {
                StopAllRoutines();
                waitingSince = null;
            }

            // The enemies of this level die, even when the next level has begun meanwhile.
            var remaining = allAliveEnemies;
            Scene.Tweens.After(this, CLEAR_FIELD_DELAY, () => ClearField(remaining));
        }
    }

    private void ClearField(List<EnemyUnit> remaining)
    {
        for (var i = remaining.Count - 1; i >= 0; i--)
        {
            if (i < remaining.Count && remaining[i].IsAlive())
            {
                remaining[i].Die();
            }
        }

        if (allAliveEnemies == remaining)
        {
            allAliveEnemies = [];
        }
    }

    private void GetSpawnPoints()
    {
        var definition = GameManager.instance.CurrentLevelSO!;
        level = GameManager.instance.SizingLevel;
        enemyCount = Math.Min(definition.EnemyCountAt(level, GameplayConfiguration.instance), LevelSO.MAX_ENEMIES_PER_WAVE);
        enemiesDown = 0;
        allSpawnPoints = LevelManager.instance.GetSpawnPoints(definition.Lanes);
        randomSpawnPointIndex = -1;
        randomizedSpawnPoints = [];
        if (allSpawnPoints.Count == 0)
        {
            Log.Error($"Level {level} has no open lane: its wave has no enemy.");
            enemyCount = 0;
            return;
        }

        // The enemies before the late lanes open come from the first lanes, the rest from all of them.
        var late = definition.LateLanes is null ? [] : LevelManager.instance.GetSpawnPoints(definition.LateLanes).Except(allSpawnPoints).ToList();
        var early = late.Count == 0 ? enemyCount : Math.Clamp(definition.LateLanesFromEnemy, 0, enemyCount);
        AppendBlocks(allSpawnPoints, early);
        if (early < enemyCount)
        {
            allSpawnPoints.AddRange(late);
            AppendBlocks(allSpawnPoints, enemyCount - early);
        }
    }

    // Shuffled blocks of every point, each lane once a block, enough for the count and one block more.
    private void AppendBlocks(List<Vector3> points, int count)
    {
        var blocks = (count / points.Count) + 1;
        for (var i = 0; i < blocks; i++)
        {
            CollectionsExtensions.Shuffle(points);
            randomizedSpawnPoints.AddRange(points);
        }
    }

    private Vector3 GetNextSpawnPoint() => randomizedSpawnPoints[++randomSpawnPointIndex];

    private void PrepareEnemyWave()
    {
        IsSpawningEnded = false;
        var wave = new List<EnemySpawnEntity>();
        var gameplay = GameplayConfiguration.instance;
        var definition = GameManager.instance.CurrentLevelSO!;
        var assets = AssetsConfiguration.instance;
        var normal = Scene.Templates.Get(assets.EnemyUnitNormal);
        var fast = Scene.Templates.Get(assets.EnemyUnitFast);
        var strong = Scene.Templates.Get(assets.EnemyUnitStrong);
        var minDelay = definition.EnemyMinDelay ?? gameplay.EnemyMinDelay;
        var maxDelay = Math.Max(minDelay, definition.EnemyMaxDelay ?? gameplay.EnemyMaxDelay);
        var dealt = definition.HasOwnMix ? DealMix(definition, normal, fast, strong) : null;
        for (var i = 0; i < enemyCount; i++)
        {
            var delay = Scene.Random.Game.Range(minDelay, maxDelay);
            Template kind;
            if (dealt is not null)
            {
                kind = dealt[i];
            }
            else if (level < gameplay.EnemySpeedStartLevel)
            {
                kind = normal;
            }
            else if (level < gameplay.EnemyStrongStartLevel)
            {
                kind = Scene.Random.Game.Range(0f, MIXED_ROLL_MAX) < MIXED_NORMAL_BELOW ? normal : fast;
            }
            else
            {
                var r = Scene.Random.Game.Range(0f, FULL_ROLL_MAX);
                kind = r < FULL_NORMAL_BELOW ? normal : r < FULL_FAST_BELOW ? fast : strong;
            }

            wave.Add(new EnemySpawnEntity(kind, GetNextSpawnPoint(), delay));
        }

        StartRoutine(SpawnAllEnemies(wave, definition.EnemySpeedFactor));
    }

    // A level's own mix is dealt, not drawn: its shares of the wave, rounded, in a shuffled order.
    private List<Template> DealMix(LevelSO definition, Template normal, Template fast, Template strong)
    {
        var strongCount = Math.Min(enemyCount, (int)MathF.Round(enemyCount * Math.Clamp(definition.StrongShare ?? 0f, 0f, 1f)));
        var fastCount = Math.Min(enemyCount - strongCount, (int)MathF.Round(enemyCount * Math.Clamp(definition.FastShare ?? 0f, 0f, 1f)));
        var kinds = new List<Template>(enemyCount);
        kinds.AddRange(Enumerable.Repeat(strong, strongCount));
        kinds.AddRange(Enumerable.Repeat(fast, fastCount));
        kinds.AddRange(Enumerable.Repeat(normal, enemyCount - strongCount - fastCount));
        CollectionsExtensions.Shuffle(kinds);
        return kinds;
    }

    private IEnumerator SpawnAllEnemies(List<EnemySpawnEntity> wave, float speedFactor)
    {
        allAliveEnemies = [];
        if (GameManager.instance.Progress.IsNew())
        {
            // A new player's first level: no enemy walks before the first batch has left the castle, or half a minute.
            waitingSince = Scene.Clock.GameTime;
            var castle = LevelManager.instance.Castle;
            SendingRequest? first = null;
            yield return Wait.Until(() =>
            {
                first ??= castle.CastleShieldGridField.allSendingRequests.FirstOrDefault() ?? castle.CastleSwordGridField.allSendingRequests.FirstOrDefault();
                var gone = first is not null && !castle.CastleShieldGridField.allSendingRequests.Contains(first) && !castle.CastleSwordGridField.allSendingRequests.Contains(first);
                return gone || FirstBatchWaitLeft <= 0f;
            });
        }

        waitingSince = null;
        foreach (var entity in wave)
        {
            SpawnEnemy(entity.EnemyUnit, entity.SpawnPos, speedFactor);
            yield return Wait.Seconds(entity.EnemyDelay);
        }

        IsSpawningEnded = true;
    }

    private void SpawnEnemy(Template enemyUnit, Vector3 spawnPos, float speedFactor)
    {
        var enemy = Scene.Spawn(enemyUnit, spawnPos, Quaternion.Identity).Get<EnemyUnit>()!;
        enemy.speed *= speedFactor;
        enemy.StartWalking();
        allAliveEnemies.Add(enemy);
    }
}
