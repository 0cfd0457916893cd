using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Lays the rocks of a level on some of its candidate fields, no two closer than
/// <see cref="RockMinDistance"/>. Every start of a level, a retry too, lays a new layout.
/// </summary>
public sealed class RockManager : Component
{
    /// <summary>The fields a rock may stand on; reordered at random by every layout.</summary>
    public List<GridField> GridFieldsForRockSpawn = [];

    public List<SceneObject>? oldRocks;

    public float RockMinDistance = 2.1f;

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState == GameState.PreGameplay)
        {
            SpawnRocks();
        }
    }

    private void SpawnRocks()
    {
        if (oldRocks is { Count: > 0 })
        {
            foreach (var rock in oldRocks)
            {
                Scene.Destroy(rock);
            }
        }

        var game = GameManager.instance;
        if (game.CurrentLevelSO!.RocksAt(game.SizingLevel, GameplayConfiguration.instance) is not { } range)
        {
            return;
        }

        oldRocks = [];
        GridFieldsForRockSpawn.Shuffle();
        var count = Scene.Random.Game.Range(range.X, range.Y + 1);
        Log.Info($"Spawn rock {count}");
        if (GridFieldsForRockSpawn.Count == 0)
        {
            return;
        }

        var candidate = 0;
        while (oldRocks.Count < count)
        {
            var p = GridFieldsForRockSpawn[candidate].Transform.Position;
            if (!oldRocks.Exists(rock => Vector3.Distance(rock.Transform.Position, p) < RockMinDistance))
            {
                oldRocks.Add(Scene.SpawnTemplate(AssetsConfiguration.instance.RockPrefab, p));
            }

            candidate++;
            if (candidate == GridFieldsForRockSpawn.Count)
            {
                Log.Info("RockSpawn - break");
                return;
            }
        }
    }
}
