/*
 * Loads the configuration assets one kind after another and tests their values before play,
 * turning the first fault into a single line of text. ValidateAll drives the work: reading a
 * kind's instance loads its file and keeps the asset, then either a table of ranges or a
 * hand-written check goes over it. The range tables pair a field's name, used in the fault text,
 * with a getter and its limits, while templates, levels and sound slots need checks of their own
 * shape. Faults travel as ConfigurationException from loader and checks alike, and ValidateAll
 * catches them in one place.
 */
using System.Reflection;
using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Core.Config;

/// <summary>The start-up check: every configuration asset is loaded before the game runs, so that a broken one stops it at once.</summary>
public static class ConfigurationCheck
{
    // Both tower tracks run from level 0 to 2.
    private const int TowerLevelCount = 3;

    // A batch of more units takes minutes to send, and the castle holds six towers' batches of each kind.
    private const int LargestBatch = 100;

    // A tower's health is the sum of two entries, which must not pass the largest int.
    private const int LargestTowerHealth = 1_000_000;

    // The castle works add health to the castle's, which must not pass the largest int.
    private const int LargestCastleBonus = 1_000_000;

    /// <summary>
    /// Must equal the file name that Configuration.Load builds from the type, so that a fault names
    /// the file actually read.
    /// </summary>
    private const string GameplayFile = nameof(GameplayConfiguration) + ".json";

    /// <summary>
    /// The two ends of the rock range are parts of one vector field, so their names are put
    /// together here. The minimum's name serves twice: for its own range and as the lower bound
    /// named in the maximum's.
    /// </summary>
    private const string RocksMinimum = nameof(GameplayConfiguration.NumberOfRocksOnLevelMinMax) + ".X";

    private const string RocksMaximum = nameof(GameplayConfiguration.NumberOfRocksOnLevelMinMax) + ".Y";

    /// <summary>What each gameplay setting the game reads must hold for the game to work, in the file's order.</summary>
    private static readonly FieldRange<GameplayConfiguration>[] GameplayRanges =
    [
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.CastleHP), g => g.CastleHP, 1),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.SingleTowerAttack), g => g.SingleTowerAttack, 1),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.DoubleTowerAttackPerProjectile), g => g.DoubleTowerAttackPerProjectile, 1),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.TowerAttackOnDestroy), g => g.TowerAttackOnDestroy, 1),
        FieldRange.Distance<GameplayConfiguration>(nameof(GameplayConfiguration.TowerBumpLenght), g => g.TowerBumpLenght),
        FieldRange.Span<GameplayConfiguration>(nameof(GameplayConfiguration.TowerBumpTime), g => g.TowerBumpTime),
        FieldRange.Delay<GameplayConfiguration>(nameof(GameplayConfiguration.TowerShootingDelay), g => g.TowerShootingDelay),
        FieldRange.Delay<GameplayConfiguration>(nameof(GameplayConfiguration.SendUnitDelay), g => g.SendUnitDelay),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.TowerDragAndDropUnitCount), g => g.TowerDragAndDropUnitCount, 1, LargestBatch),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.MinimalNumberOfEnemies), g => g.MinimalNumberOfEnemies, 1, LevelSO.MAX_ENEMIES_PER_WAVE),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.AdditionalEnemiesPerLevel), g => g.AdditionalEnemiesPerLevel, 0, LevelSO.MAX_ENEMIES_PER_WAVE),
        FieldRange.Delay<GameplayConfiguration>(nameof(GameplayConfiguration.EnemyMinDelay), g => g.EnemyMinDelay),
        FieldRange.DelayFrom<GameplayConfiguration>(nameof(GameplayConfiguration.EnemyMaxDelay), g => g.EnemyMaxDelay, nameof(GameplayConfiguration.EnemyMinDelay), g => g.EnemyMinDelay),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.EnemySpeedStartLevel), g => g.EnemySpeedStartLevel, 0),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.EnemyStrongStartLevel), g => g.EnemyStrongStartLevel, 0),
        FieldRange.Count<GameplayConfiguration>(nameof(GameplayConfiguration.RocksStartLevel), g => g.RocksStartLevel, 0),
        FieldRange.Count<GameplayConfiguration>(RocksMinimum, g => g.NumberOfRocksOnLevelMinMax.X, 0),

        // The count is drawn with an exclusive end one above the largest.
        FieldRange.CountFrom<GameplayConfiguration>(RocksMaximum, g => g.NumberOfRocksOnLevelMinMax.Y, RocksMinimum, g => g.NumberOfRocksOnLevelMinMax.X, int.MaxValue - 1),
    ];

    /// <summary>
    /// Only the fields listed here are range-checked; a new time setting in GUIConfiguration is
    /// loaded but not tested until it gets a line of its own.
    /// </summary>
    private static readonly FieldRange<GUIConfiguration>[] InterfaceRanges =
    [
        FieldRange.Span<GUIConfiguration>(nameof(GUIConfiguration.CoinAnimTime), g => g.CoinAnimTime),
        FieldRange.Span<GUIConfiguration>(nameof(GUIConfiguration.showScreenTime), g => g.showScreenTime),
        FieldRange.Span<GUIConfiguration>(nameof(GUIConfiguration.hideScreenTime), g => g.hideScreenTime),
        FieldRange.Span<GUIConfiguration>(nameof(GUIConfiguration.showPopupTime), g => g.showPopupTime),
        FieldRange.Span<GUIConfiguration>(nameof(GUIConfiguration.hidePopusTime), g => g.hidePopusTime),
    ];

    /// <summary>
    /// The numbers after each getter are the smallest and, where given, the largest value allowed,
    /// both included: a QuickCannonsDelayPercent of 10 or 100 passes, 9 or 101 is a fault.
    /// </summary>
    private static readonly FieldRange<RewardsConfiguration>[] RewardRanges =
    [
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.ReservesPrice), r => r.ReservesPrice, 1),
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.CastleWorksPrice), r => r.CastleWorksPrice, 1),
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.CastleWorksHealth), r => r.CastleWorksHealth, 1, LargestCastleBonus),
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.QuickCannonsPrice), r => r.QuickCannonsPrice, 1),
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.QuickCannonsDelayPercent), r => r.QuickCannonsDelayPercent, 10, 100),
        FieldRange.Count<RewardsConfiguration>(nameof(RewardsConfiguration.EndlessRoadStars), r => r.EndlessRoadStars, 0),
    ];

    /// <summary>
    /// Loads every kind, to be kept for the run, and checks what the game relies on, the template keys
    /// against the templates <paramref name="registerTemplates"/> registers; the one-line fault, or null when all is well.
    /// </summary>
    public static string? ValidateAll(Action<TemplateRegistry> registerTemplates)
    {
        // Only ConfigurationException becomes a returned message; any other exception, such as one
        // thrown by registerTemplates, goes on to the caller.
        try
        {
            // The argument is evaluated first, so a missing or unreadable file is reported before
            // any of its values are looked at.
            CheckGameplay(GameplayConfiguration.instance);
            CheckTemplates(AssetsConfiguration.instance, registerTemplates);
            CheckLevels(LevelsConfiguration.instance);
            FieldRange.CheckAll(nameof(GUIConfiguration) + ".json", GUIConfiguration.instance, InterfaceRanges);
            CheckSoundSlots(AudioConfiguration.instance);
            FieldRange.CheckAll(nameof(RewardsConfiguration) + ".json", RewardsConfiguration.instance, RewardRanges);
            // This kind has no values to test, but reading the property still loads its file, so a
            // broken one is found here too.
            _ = EditorConfiguration.instance;
            return null;
        }
        catch (ConfigurationException e)
        {
            return e.Message;
        }
    }

    private static void CheckGameplay(GameplayConfiguration gameplay)
    {
        FieldRange.CheckAll(GameplayFile, gameplay, GameplayRanges);
        CheckTowerTable(gameplay, nameof(GameplayConfiguration.TowerHPCannon), gameplay.TowerHPCannon);
        CheckTowerTable(gameplay, nameof(GameplayConfiguration.TowerHPWall), gameplay.TowerHPWall);
    }

    /// <summary>An entry for every tower level, none of them negative health or more than <see cref="LargestTowerHealth"/>.</summary>
    private static void CheckTowerTable(GameplayConfiguration gameplay, string field, int[] table)
    {
        // A longer table is accepted. With two entries the fault reads "an entry for each tower
        // level 0 to 2" against "2 entries".
        if (table.Length < TowerLevelCount)
        {
            throw Fault(nameof(GameplayConfiguration), field, $"an entry for each tower level 0 to {TowerLevelCount - 1}", $"{table.Length} entries");
        }

        // Makes one range per entry, surplus ones included, named like TowerHPWall[1]. The getter
        // ignores the configuration it is handed and reads the captured table instead. With each
        // entry at most 1,000,000, a sum of two stays at or below 2,000,000, far from the int
        // limit.
        FieldRange.CheckAll(GameplayFile, gameplay, table.Select((_, i) => FieldRange.Count<GameplayConfiguration>($"{field}[{i}]", _ => table[i], 0, LargestTowerHealth)));
    }

    private static void CheckTemplates(AssetsConfiguration assets, Action<TemplateRegistry> registerTemplates)
    {
        // A fresh registry holds just what the callback puts in, so the result does not depend on
        // templates registered elsewhere.
        var templates = new TemplateRegistry();
        registerTemplates(templates);
        // Reflection brings a newly added template field under the check with no change here. In
        // return, each public instance field of AssetsConfiguration must be a string: the cast
        // below would fail on another type with an exception that ValidateAll does not catch.
        foreach (var field in typeof(AssetsConfiguration).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var key = (string)field.GetValue(assets)!;
            if (!templates.Contains(key))
            {
                throw Fault(nameof(AssetsConfiguration), field.Name, "the key of a template", $"\"{key}\"");
            }
        }
    }

    private static void CheckLevels(LevelsConfiguration levels)
    {
        if (levels.AllLevelData.Count == 0)
        {
            throw Fault(nameof(LevelsConfiguration), nameof(LevelsConfiguration.AllLevelData), "at least one level", "none");
        }

        // A count equal to the limit still passes.
        if (levels.AllLevelData.Count > PlayerRecords.MAX_LEVELS)
        {
            throw Fault(nameof(LevelsConfiguration), nameof(LevelsConfiguration.AllLevelData), $"at most {PlayerRecords.MAX_LEVELS} levels", $"{levels.AllLevelData.Count}");
        }
    }

    private static void CheckSoundSlots(AudioConfiguration audio)
    {
        // Slots are numbered from 0 without gaps, and the first null array ends the loop. An empty
        // array does not end it and passes, as it holds no null clip.
        for (var slot = 0; audio.GetSoundArray(slot) is { } clips; slot++)
        {
            // Gives the first null clip or -1; a null in third place of slot 1 is reported as
            // _clipsArray_1[2].
            var empty = Array.IndexOf(clips, null);
            if (empty >= 0)
            {
                throw Fault(nameof(AudioConfiguration), $"_clipsArray_{slot}[{empty}]", "a sound clip", "null");
            }
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw. It adds ".json" itself, so it takes the bare
    /// kind name, whereas FieldRange.CheckAll is given the whole file name.
    /// </summary>
    private static ConfigurationException Fault(string kind, string field, string expected, string found) =>
        ConfigurationFault.Field(kind + ".json", field, expected, found);
}
