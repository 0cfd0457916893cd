namespace Ramparts.Game.Audio;

/// <summary>The sounds of the game; <see cref="SoundSlots"/> says which slot of the audio configuration names each.</summary>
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
    CastleLow = 13,
    TowerBuilt = 14,
    Press = 15,
    PassOverField = 16,
    ReleaseAccepted = 17,
    ReleaseRefused = 18,
    UnitsArrived = 19,
    UnitsHome = 20,
    WaveStart = 21,
    LastEnemy = 22,
    Star = 23,
    Pause = 24,
    Resume = 25,
}
