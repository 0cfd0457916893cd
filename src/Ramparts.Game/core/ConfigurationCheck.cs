using System.Reflection;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The start-up check: every configuration asset is loaded before the game runs, so that a broken one stops it at once.</summary>
public static class ConfigurationCheck
{
    // Both tower tracks run from level 0 to 2.
    private const int TowerLevelCount = 3;

    /// <summary>Loads every kind, to be kept for the run, and checks what the game relies on; the one-line fault, or null when all is well.</summary>
    public static string? ValidateAll()
    {
        try
        {
            CheckGameplay(GameplayConfiguration.instance);
            CheckTemplates(AssetsConfiguration.instance);
            CheckLevels(LevelsConfiguration.instance);
            _ = GUIConfiguration.instance;
            CheckSoundSlots(AudioConfiguration.instance);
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
        CheckTowerTable(nameof(GameplayConfiguration.TowerHPCannon), gameplay.TowerHPCannon);
        CheckTowerTable(nameof(GameplayConfiguration.TowerHPWall), gameplay.TowerHPWall);
    }

    private static void CheckTowerTable(string field, int[] table)
    {
        if (table.Length < TowerLevelCount)
        {
            throw Fault(nameof(GameplayConfiguration), field, $"an entry for each tower level 0 to {TowerLevelCount - 1}", $"{table.Length} entries");
        }
    }

    private static void CheckTemplates(AssetsConfiguration assets)
    {
        foreach (var field in typeof(AssetsConfiguration).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var key = (string)field.GetValue(assets)!;
            if (!TemplateRegistry.Contains(key))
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
    }

    private static void CheckSoundSlots(AudioConfiguration audio)
    {
        for (var slot = 0; audio.GetSoundArray(slot) is { } clips; slot++)
        {
            var empty = Array.IndexOf(clips, null);
            if (empty >= 0)
            {
                throw Fault(nameof(AudioConfiguration), $"_clipsArray_{slot}[{empty}]", "a sound clip", "null");
            }
        }
    }

    private static ConfigurationException Fault(string kind, string field, string expected, string found) =>
        ConfigurationFault.Field(kind + ".json", field, expected, found);
}
