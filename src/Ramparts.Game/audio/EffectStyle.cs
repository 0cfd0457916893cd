using Ramparts.Engine;

namespace Ramparts.Game.Audio;

/// <summary>
/// How an effect is played: how many plays of it may sound at once, how much it matters in a crowded
/// mix, how far each play may stray from the others (up or down in pitch in semitones, down in level
/// in dB, late in its start in seconds), so that rapid repeats and volleys sound like many cannons
/// rather than one machine, how long after a play the next one is let go (strikes in quick
/// succession), and how close asks must follow each other to be one run that sounds once, at its start
/// (a batch of units arriving one by one is heard once, not ten times). Both are in seconds of play.
/// </summary>
internal readonly record struct EffectStyle(
    int Voices,
    EffectPriority Priority = EffectPriority.Normal,
    float PitchSemitones = 0f,
    float LevelDb = 0f,
    float StartSeconds = 0f,
    float GapSeconds = 0f,
    float RunSeconds = 0f)
{
    public static EffectStyle Of(GameSound sound) => sound switch
    {
        GameSound.Shot => new(Voices: 4, EffectPriority.Background, PitchSemitones: 1.5f, LevelDb: 3f, StartSeconds: 0.03f),
        GameSound.EnemyHit => new(Voices: 3, EffectPriority.Background, PitchSemitones: 2f, LevelDb: 3f, StartSeconds: 0.02f),
        GameSound.TowerStruck => new(Voices: 2, EffectPriority.Background, PitchSemitones: 1f, LevelDb: 2f, StartSeconds: 0.02f, GapSeconds: 0.08f),
        GameSound.CastleStruck => new(Voices: 1, EffectPriority.Cue, PitchSemitones: 1f, LevelDb: 1f, GapSeconds: 0.3f),
        GameSound.EnemyDeath => new(Voices: 3, PitchSemitones: 1.5f, LevelDb: 2f, StartSeconds: 0.02f),
        GameSound.CoinLanded => new(Voices: 3, PitchSemitones: 0.3f, LevelDb: 2f),
        GameSound.TowerLevelGained or GameSound.TowerBuilt => new(Voices: 2),
        GameSound.TowerLevelLost => new(Voices: 2, EffectPriority.Cue),
        GameSound.Win or GameSound.Loss or GameSound.CastleLow => new(Voices: 1, EffectPriority.Cue),
        GameSound.PassOverField => new(Voices: 2, PitchSemitones: 0.5f, GapSeconds: 0.05f),
        GameSound.UnitsArrived or GameSound.UnitsHome => new(Voices: 2, EffectPriority.Background, PitchSemitones: 0.5f, LevelDb: 1f, RunSeconds: 1f),
        // The stars sound over the win's fanfare, not under it.
        GameSound.Star => new(Voices: 3, EffectPriority.Cue),
        _ => new(Voices: 1),
    };
}
