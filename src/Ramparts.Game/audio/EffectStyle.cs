namespace Ramparts.Game.Audio;

/// <summary>
/// How an effect is played: how many plays of it may sound at once, and how far each play may stray
/// from the others: up or down in pitch (semitones), down in level (dB) and late in its start (seconds),
/// so that rapid repeats and volleys sound like many cannons rather than one machine.
/// </summary>
internal readonly record struct EffectStyle(int Voices, float PitchSemitones = 0f, float LevelDb = 0f, float StartSeconds = 0f)
{
    public static EffectStyle Of(GameSound sound) => sound switch
    {
        GameSound.Shot => new(Voices: 4, PitchSemitones: 1.5f, LevelDb: 3f, StartSeconds: 0.03f),
        GameSound.EnemyHit or GameSound.TowerStruck or GameSound.CastleStruck => new(Voices: 4, PitchSemitones: 2f, LevelDb: 3f, StartSeconds: 0.02f),
        GameSound.EnemyDeath => new(Voices: 3, PitchSemitones: 1.5f, LevelDb: 2f, StartSeconds: 0.02f),
        GameSound.CoinLanded => new(Voices: 3, PitchSemitones: 0.3f, LevelDb: 2f),
        GameSound.TowerLevelGained or GameSound.TowerLevelLost => new(Voices: 2),
        _ => new(Voices: 1),
    };
}
