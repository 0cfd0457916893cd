/*
 * Turns the array of level names in the levels asset into loaded level definitions while that
 * asset is being deserialized. Read takes the names in order, refuses one that leads outside the
 * levels folder, then loads and range-checks its file before going on. The first bad entry throws,
 * so a list is returned only when all its levels passed.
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

    /// <summary>
    /// Both bounds are included, so 1 and 6 towers pass; a count the level file leaves out keeps
    /// its default of 3 and passes too.
    /// </summary>
    private static readonly FieldRange<LevelSO>[] LevelRanges =
    [
        FieldRange.Count<LevelSO>(nameof(LevelSO.NumberOfCannonTowers), l => l.NumberOfCannonTowers, LevelSO.MIN_TOWERS, LevelSO.MAX_TOWERS),
        FieldRange.Count<LevelSO>(nameof(LevelSO.NumberOfWallTowers), l => l.NumberOfWallTowers, LevelSO.MIN_TOWERS, LevelSO.MAX_TOWERS),
    ];

    public override List<LevelSO> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw ConfigurationFault.Field(ListFile, ListField, "an array of level names", Shown(ref reader));
        }

        var levels = new List<LevelSO>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count of levels added so far is the index of the entry being read, so the third
            // name is reported as AllLevelData[2].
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
        // The path is relative to the configuration root and also goes into the range fault, which
        // therefore names the level's file and not the list.
        var level = ConfigurationStore.Load<LevelSO>(file);
        FieldRange.CheckAll(file, level, LevelRanges);
        return level;
    }

    /// <summary>Whether the level's file lies in the levels folder or below it, whatever the name holds.</summary>
    private static bool StaysInLevelsFolder(string name)
    {
        // Path.GetFullPath throws on a null character, so such a name is refused before it gets
        // there.
        if (name.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        // The closing separator matters: without it "../LevelsOld/A" would match as a prefix. Full
        // paths resolve ".." first, so "Boss/A" passes and "../A" does not.
        var folder = Path.GetFullPath(Path.Combine(ConfigurationStore.Root, LevelsFolder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(Path.Combine(folder, name + ".json")).StartsWith(folder, StringComparison.Ordinal);
    }

    /// <summary>
    /// An object or array is named by kind because the reader's span holds only its opening
    /// bracket; numbers, booleans and null appear as written.
    /// </summary>
    private static string Shown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        _ => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
    };
}
