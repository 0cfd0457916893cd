using System.Text.Json.Serialization;

namespace Ramparts.Game.Core.Progress;

/// <summary>What the shop sells: each holds for the next level played, whatever its outcome.</summary>
[JsonConverter(typeof(UpgradeNames))]
public enum Upgrade
{
    /// <summary>One more wall tower's and one more cannon tower's batch in the castle.</summary>
    Reserves,

    /// <summary>The castle starts with more health.</summary>
    CastleWorks,

    /// <summary>Cannons fire more often.</summary>
    QuickCannons,
}

/// <summary>An upgrade is written and read by its name only: a number in its place is no upgrade.</summary>
internal sealed class UpgradeNames() : JsonStringEnumConverter<Upgrade>(namingPolicy: null, allowIntegerValues: false);
