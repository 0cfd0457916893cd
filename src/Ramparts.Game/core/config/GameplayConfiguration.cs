using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Core.Config;

/// <summary>Battle tuning.</summary>
public sealed class GameplayConfiguration : Configuration<GameplayConfiguration>
{
    // Castle
    public int CastleHP = 20;

    /// <summary>Meant for 10 to 100; nothing reads it.</summary>
    public int StartNumberOfUnits = 100;

    // Towers

    /// <summary>Health from the cannon part, by cannon level from 0.</summary>
    public int[] TowerHPCannon = [];

    /// <summary>Health from the wall part, by wall level from 0.</summary>
    public int[] TowerHPWall = [];

    public int SingleTowerAttack = 1;

    public int DoubleTowerAttackPerProjectile = 2;

    public int TowerAttackOnDestroy = 5;

    /// <summary>World units by which a surviving enemy is pushed back from a tower it strikes.</summary>
    public float TowerBumpLenght = 1f;

    public float TowerBumpTime = 0.5f;

    public float TowerShootingDelay = 1f;

    // PlayerUnits
    public float SendUnitDelay = 0.5f;

    // Tower Input - Drag And Hold

    /// <summary>Units in one dispatch, units per tower level, and the castle's stock per tower of a level.</summary>
    public int TowerDragAndDropUnitCount = 10;

    // Enemy spawn
    public int MinimalNumberOfEnemies = 10;

    public int AdditionalEnemiesPerLevel = 2;

    public float EnemyMinDelay = 1f;

    public float EnemyMaxDelay = 3f;

    public int EnemySpeedStartLevel = 5;

    public int EnemyStrongStartLevel = 10;

    // Rocks
    public int RocksStartLevel = 7;

    /// <summary>The number of rocks is drawn from X to Y inclusive.</summary>
    public IntPair NumberOfRocksOnLevelMinMax = new(1, 3);

    /// <summary>
    /// Designer command: deletes the save file and the records file, the copies of unusable ones set
    /// aside beside them, and every preference. Says "All data cleared!" only when all went; otherwise each file that stayed
    /// has its error line, and the result is false.
    /// </summary>
    public static bool ClearAllGameFiles()
    {
        var cleared = true;
        foreach (var file in new[] { PlayerProgressHelper.SaveFilePath, PlayerRecordsFile.FilePath })
        {
            cleared &= SafeFile.Delete(file);
            foreach (var copy in SetAsideCopies.Of(file))
            {
                cleared &= SafeFile.Delete(copy);
            }
        }

        cleared &= PreferenceStore.RemoveAll();
        if (cleared)
        {
            Log.Info("All data cleared!");
        }

        return cleared;
    }
}
