using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Battlefield;
using Ramparts.Game.UI;

namespace Ramparts.Game.Builders;

/// <summary>What the game's sounds follow: the pause panel, and the castle and the wave of the level being played.</summary>
internal static class SoundCues
{
    public static void Give(GameSounds sounds, Scene scene)
    {
        GUIPauseController? pause = null;
        LevelManager? level = null;
        sounds.IsPaused = () =>
        {
            pause = pause.IsAlive() ? pause : scene.FindFirst<GUIPauseController>();
            return pause?.IsPaused == true;
        };
        sounds.Battle = () =>
        {
            level = level.IsAlive() ? level : scene.FindFirst<LevelManager>();
            return level is { Castle: { } castle, EnemySpawnController: { } spawner }
                ? new BattleReading(spawner.EnemiesLeft, spawner.enemyCount, castle.GetHPPercentage(), castle.MaxHP)
                : null;
        };
    }
}
