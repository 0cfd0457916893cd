using System.Globalization;

namespace Ramparts.Game;

/// <summary>How one level ended, and the checksum of the battlefield at the moment it was decided.</summary>
public sealed record LevelResult(int GuiLevel, bool Won, int Stars, int CastleHP, int CastleMaxHP, int Enemies, long Frames, uint Checksum)
{
    /// <summary>The level's line of a simulation.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {GuiLevel}: {(Won ? "won" : "lost")}, stars {Stars}, castle {CastleHP}/{CastleMaxHP}, enemies {Enemies}, {Frames} frames");

    /// <summary>The line that lets a replay be checked against its recording.</summary>
    public string ChecksumLine() => string.Create(CultureInfo.InvariantCulture, $"level {GuiLevel} checksum {Checksum:x8}");
}
