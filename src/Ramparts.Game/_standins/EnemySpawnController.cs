using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the enemy wave spawner until the combat code brings the real one.</summary>
public sealed class EnemySpawnController : Component;
