using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>One planned spawn: what, where, and how long to wait before the next.</summary>
public readonly record struct EnemySpawnEntity(Template EnemyUnit, Vector3 SpawnPos, float EnemyDelay);
