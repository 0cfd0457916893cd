namespace Ramparts.Game.Audio;

/// <summary>The sounds of the game; each value is the index of the audio configuration's slot that names it.</summary>
public enum GameSound
{
    Shot = 0,
    EnemyHit = 1,
    EnemyDeath = 2,
    CoinLanded = 3,
    TowerLevelGained = 4,
    TowerLevelLost = 5,
    Button = 6,
    Win = 7,
    Loss = 8,
    MenuMusic = 9,
    BattleMusic = 10,
    TowerStruck = 11,
    CastleStruck = 12,
}
