using System.Globalization;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.Runs;

/// <summary>How one level ended, the checksum of the battlefield at the moment it was decided, and its battle.</summary>
public sealed record LevelResult(int GuiLevel, bool Won, int Stars, int CastleHP, int CastleMaxHP, int Enemies, long Frames, uint Checksum, BattleTally Battle)
{
    /// <summary>The first line of a table of <see cref="StatisticsRow"/>s.</summary>
    public const string StatisticsHeader = "level,result,stars,castle,enemies,frames,shots,hits,kills_by_shots,kills_at_towers,kills_at_castle,coins,castle_max";

    /// <summary>The level's line of a simulation.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {GuiLevel}: {(Won ? "won" : "lost")}, stars {Stars}, castle {CastleHP}/{CastleMaxHP}, enemies {Enemies}, {Frames} frames");

    /// <summary>The line that lets a replay be checked against its recording.</summary>
    public string ChecksumLine() => string.Create(CultureInfo.InvariantCulture, $"level {GuiLevel} checksum {Checksum:x8}");

    /// <summary>The level's row of comma-separated battle statistics, under <see cref="StatisticsHeader"/>.</summary>
    public string StatisticsRow() => string.Create(
        CultureInfo.InvariantCulture,
        $"{GuiLevel},{(Won ? "won" : "lost")},{Stars},{CastleHP},{Enemies},{Frames},{Battle.Shots},{Battle.Hits},{Battle.KillsByShots},{Battle.KillsAtTowers},{Battle.KillsAtCastle},{Battle.Coins},{CastleMaxHP}");
}
