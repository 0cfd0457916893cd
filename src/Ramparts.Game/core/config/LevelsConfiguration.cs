using System.Text.Json.Serialization;

namespace Ramparts.Game.Core.Config;

/// <summary>The level definitions in play order; the file names each one, kept in "Levels/&lt;name&gt;.json".</summary>
public sealed class LevelsConfiguration : Configuration<LevelsConfiguration>
{
    /// <summary>Never empty in a valid asset; play goes on from the first entry after the last.</summary>
    [JsonConverter(typeof(LevelListConverter))]
    public List<LevelSO> AllLevelData = [];
}
