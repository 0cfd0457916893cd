/*
 * Turns a JSON array of level names into loaded levels, kept in the order of the names. Read walks
 * the array, and LoadLevel fetches each named file through ConfigurationStore and checks its two
 * tower counts before the level joins the list. A wrong token or a count out of range is thrown as
 * a ConfigurationFault, so a partial list is never returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// Reads the level list of <see cref="LevelsConfiguration"/>: an array of level names, each loaded
/// from "Levels/&lt;name&gt;.json". Level lists are configuration and are never written.
/// </summary>
internal sealed class LevelListConverter : JsonConverter<List<LevelSO>>
{
    private const string ListFile = "LevelsConfiguration.json";
    private const string ListField = nameof(LevelsConfiguration.AllLevelData);

    public override List<LevelSO> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw ConfigurationFault.Field(ListFile, ListField, "an array of level names", Shown(ref reader));
        }

        var levels = new List<LevelSO>();
        // Stopping on EndArray leaves the reader on the array's last token, where System.Text.Json
        // expects a converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The number of levels loaded so far is the index of the current entry: after two good
            // names, a number in third place is reported as AllLevelData[2].
            var field = $"{ListField}[{levels.Count}]";
            if (reader.TokenType != JsonTokenType.String)
            {
                throw ConfigurationFault.Field(ListFile, field, "a level name", Shown(ref reader));
            }

            levels.Add(LoadLevel("Levels/" + reader.GetString() + ".json"));
        }

        return levels;
    }

    public override void Write(Utf8JsonWriter writer, List<LevelSO> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Level lists are read from the configuration, never written.");

    private static LevelSO LoadLevel(string file)
    {
        var level = ConfigurationStore.Load<LevelSO>(file);
        CheckTowerCount(file, nameof(LevelSO.NumberOfCannonTowers), level.NumberOfCannonTowers);
        CheckTowerCount(file, nameof(LevelSO.NumberOfWallTowers), level.NumberOfWallTowers);
        return level;
    }

    private static void CheckTowerCount(string file, string field, int count)
    {
        if (count is < LevelSO.MIN_TOWERS or > LevelSO.MAX_TOWERS)
        {
            // The fault names the level's own file, not the list that refers to it.
            throw ConfigurationFault.Field(file, field, $"an integer from {LevelSO.MIN_TOWERS} to {LevelSO.MAX_TOWERS}", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Numbers, true and false have no case of their own and appear as the token's raw text.
    /// </summary>
    private static string Shown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        _ => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
    };
}
