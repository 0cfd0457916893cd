using System.Buffers.Binary;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Checks that a TrueType file is whole before raylib reads it, as raylib's font reader trusts every
/// offset in the file and crashes on one that points past its end (a truncated file, for one).
/// </summary>
internal static class FontFile
{
    private const int HeaderBytes = 12;
    private const int TableRecordBytes = 16;

    // The tables the reader needs to draw the glyphs of a TrueType font.
    private static readonly string[] NeededTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the file, or none when every table it lists lies inside it and the needed ones are there.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x00010000)
        {
            return "it is no TrueType font";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (data.Length < HeaderBytes + (tableCount * TableRecordBytes))
        {
            return "it ends inside its table of contents";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(HeaderBytes + (i * TableRecordBytes), TableRecordBytes);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (end > data.Length)
            {
                return $"its table '{tag}' ends past the end of the file, which is cut short";
            }

            found.Add(tag);
        }

        return Array.Find(NeededTables, tag => !found.Contains(tag)) is { } missing ? $"it has no '{missing}' table" : null;
    }
}
