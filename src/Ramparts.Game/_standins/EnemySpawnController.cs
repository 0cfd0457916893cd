using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the enemy spawner: only what the interface reads.</summary>
public sealed class EnemySpawnController : Component
{
    /// <summary>Number of enemies in the wave.</summary>
    public int enemyCount;
}
