namespace Ramparts.Game.Audio;

/// <summary>What the sounds follow of a level being played: the wave's enemies and the castle's health.</summary>
public readonly record struct BattleReading(int EnemiesLeft, int EnemyCount, float CastleHealth, float CastleMaxHP);
