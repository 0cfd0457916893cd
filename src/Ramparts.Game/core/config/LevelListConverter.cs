/*
 * Turns a JSON array of level names into the list of level definitions, in the array's order. For
 * each name, the converter first checks that the path stays under the levels folder, then loads
 * the definition through the configuration store and checks its fields against a table of ranges
 * built for that definition. The first bad entry or value throws a fault naming the file and
 * field, so a partly read list is never returned.
 */
using System.Text.Json.Serialization;
using System.Text.Json;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>
/// Reads the level list of <see cref="LevelsConfiguration"/>: an array of level names, each loaded
/// from "Levels/&lt;name&gt;.json". Level lists are configuration and are never written.
/// </summary>
internal sealed class LevelListConverter : JsonConverter<List<LevelSO>>
{
    private const string ListFile = "LevelsConfiguration.json";
    private const string ListField = nameof(LevelsConfiguration.AllLevelData);

    private const string LevelsFolder = "Levels";

    // The fastest a level may make its enemies walk, in times their usual speed.
    private const float FastestSpeedFactor = 10f;

    public override List<LevelSO> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw ConfigurationFault.Field(ListFile, ListField, "an array of level names", Shown(ref reader));
        }

        var levels = new List<LevelSO>();
        // The reader enters on the opening bracket and must leave on the closing one, where a
        // converter has to stop. An empty array gives an empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Each pass adds one level, so the count is the index of the entry being read: a fault
            // in the third entry names AllLevelData[2].
            var field = $"{ListField}[{levels.Count}]";
            if (reader.TokenType != JsonTokenType.String)
            {
                throw ConfigurationFault.Field(ListFile, field, "a level name", Shown(ref reader));
            }

            var name = reader.GetString()!;
            if (!StaysInLevelsFolder(name))
            {
                throw ConfigurationFault.Field(ListFile, field, $"a level name inside the {LevelsFolder} folder", $"\"{name}\"");
            }

            levels.Add(LoadLevel($"{LevelsFolder}/{name}.json"));
        }

        return levels;
    }

    public override void Write(Utf8JsonWriter writer, List<LevelSO> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Level lists are read from the configuration, never written.");

    private static LevelSO LoadLevel(string file)
    {
        var level = ConfigurationStore.Load<LevelSO>(file);
        // Checks run on the loaded object, so a field left out is checked at its default, such as
        // 3 towers.
        FieldRange.CheckAll(file, level, LevelRanges(level));
        return level;
    }

    /// <summary>What each field the level's file gives must hold, in the file's order; a field left out follows the gameplay's rules.</summary>
    private static IEnumerable<FieldRange<LevelSO>> LevelRanges(LevelSO level)
    {
        // The order decides which fault is reported when several values are wrong. Optional fields
        // read through Value get a range only when given, since reading an absent one would throw.
        yield return FieldRange.Count<LevelSO>(nameof(LevelSO.NumberOfCannonTowers), l => l.NumberOfCannonTowers, LevelSO.MIN_TOWERS, LevelSO.MAX_TOWERS);
        yield return FieldRange.Count<LevelSO>(nameof(LevelSO.NumberOfWallTowers), l => l.NumberOfWallTowers, LevelSO.MIN_TOWERS, LevelSO.MAX_TOWERS);
        foreach (var range in LaneRanges(nameof(LevelSO.Lanes), level.Lanes).Concat(LaneRanges(nameof(LevelSO.LateLanes), level.LateLanes)))
        {
            yield return range;
        }

        yield return FieldRange.Count<LevelSO>(nameof(LevelSO.LateLanesFromEnemy), l => l.LateLanesFromEnemy, 0, LevelSO.MAX_ENEMIES_PER_WAVE);
        if (level.Enemies is not null)
        {
            yield return FieldRange.Count<LevelSO>(nameof(LevelSO.Enemies), l => l.Enemies!.Value, 0, LevelSO.MAX_ENEMIES_PER_WAVE);
        }

        // An absent share reads as 0, which always passes.
        yield return FieldRange.Share<LevelSO>(nameof(LevelSO.FastShare), l => l.FastShare ?? 0f);
        yield return FieldRange.Share<LevelSO>(nameof(LevelSO.StrongShare), l => l.StrongShare ?? 0f);
        if (level.EnemyMinDelay is not null)
        {
            yield return FieldRange.Delay<LevelSO>(nameof(LevelSO.EnemyMinDelay), l => l.EnemyMinDelay!.Value);
        }

        if (level.EnemyMaxDelay is not null)
        {
            // With both delays given, the shortest is the lower bound and may be equalled: 2 and
            // 1.5 fault, 2 and 2 pass. Given alone, the longest need only be above 0 and within
            // the time limit.
            yield return level.EnemyMinDelay is null
                ? FieldRange.Delay<LevelSO>(nameof(LevelSO.EnemyMaxDelay), l => l.EnemyMaxDelay!.Value)
                : FieldRange.DelayFrom<LevelSO>(nameof(LevelSO.EnemyMaxDelay), l => l.EnemyMaxDelay!.Value, nameof(LevelSO.EnemyMinDelay), l => l.EnemyMinDelay!.Value);
        }

        yield return FieldRange.Count<LevelSO>(nameof(LevelSO.FirstTowerRow), l => l.FirstTowerRow, 0, LevelSO.LAST_TOWER_ROW);
        yield return new FieldRange<LevelSO>(nameof(LevelSO.EnemySpeedFactor), l => l.EnemySpeedFactor, Whole: false, _ => 0, FastestSpeedFactor) { AboveLowest = true };
        if (level.Rocks is not null)
        {
            const string least = nameof(LevelSO.Rocks) + ".X";
            yield return FieldRange.Count<LevelSO>(least, l => l.Rocks!.Value.X, 0);
            // Stopping one below the largest int keeps Y + 1 from overflowing.
            yield return FieldRange.CountFrom<LevelSO>(nameof(LevelSO.Rocks) + ".Y", l => l.Rocks!.Value.Y, least, l => l.Rocks!.Value.X, int.MaxValue - 1);
        }
    }

    /// <summary>
    /// Makes one range per element, so lanes [1, 6] fault as Lanes[1]. An absent array gives no
    /// ranges.
    /// </summary>
    private static IEnumerable<FieldRange<LevelSO>> LaneRanges(string field, int[]? lanes) =>
        (lanes ?? []).Select((_, i) => FieldRange.Count<LevelSO>($"{field}[{i}]", _ => lanes![i], LevelSO.FIRST_LANE, LevelSO.LAST_LANE));

    /// <summary>Whether the level's file lies in the levels folder or below it, whatever the name holds.</summary>
    private static bool StaysInLevelsFolder(string name)
    {
        // GetFullPath throws on a null character; refusing it here gives the caller's field fault
        // instead.
        if (name.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        // The trailing separator keeps a sibling folder from matching: "../LevelsOld/a" resolves
        // to a path that starts with "Levels" but not "Levels/". Resolving first also removes any
        // ".." and exposes rooted names, which Combine lets replace the folder.
        var folder = Path.GetFullPath(Path.Combine(ConfigurationStore.Root, LevelsFolder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(Path.Combine(folder, name + ".json")).StartsWith(folder, StringComparison.Ordinal);
    }

    /// <summary>
    /// Describes the current token without advancing the reader; numbers and literals appear as
    /// written in the JSON.
    /// </summary>
    private static string Shown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        _ => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
    };
}
