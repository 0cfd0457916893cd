using System.Text.Json.Serialization;

namespace Ramparts.Game.Core.Config;

/// <summary>The level definitions in play order; the file names each one, kept in "Levels/&lt;name&gt;.json".</summary>
public sealed class LevelsConfiguration : Configuration<LevelsConfiguration>
{
    /// <summary>Never empty in a valid asset; play goes on from the first entry after the last.</summary>
    [JsonConverter(typeof(LevelListConverter))]
    public List<LevelSO> AllLevelData = [];

    /// <summary>The number of designed levels: winning level number <c>CampaignLength - 1</c> (from 0) wins the campaign.</summary>
    [JsonIgnore]
    public int CampaignLength => AllLevelData.Count;

    /// <summary>The definition played as level <paramref name="level"/> (from 0): the list repeats from the first after the last.</summary>
    public LevelSO LevelAt(int level) => AllLevelData[((level % AllLevelData.Count) + AllLevelData.Count) % AllLevelData.Count];
}
