using System.Text;
using Ramparts.Engine;
using Ramparts.Game.Runs;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// <c>--stats FILE</c>: one comma-separated row of battle statistics per level, under a header. It is
/// written as a file of its own: new, or over an older table, never over another file, a device, a pipe
/// or anything in the data folder.
/// </summary>
internal static class StatisticsFile
{
    private static readonly OutputFile Table = new("write the statistics", "statistics table", LevelResult.StatisticsHeader);

    /// <summary>Whether the table can be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public static bool CanWriteTo(string path, out string error) => Table.CanWriteTo(path, out error);

    /// <summary>Writes the header and a row per level; otherwise false with one line saying why.</summary>
    public static bool Write(string path, IEnumerable<LevelResult> levels, out string error)
    {
        var table = new StringBuilder(LevelResult.StatisticsHeader).Append('\n');
        foreach (var level in levels)
        {
            table.Append(level.StatisticsRow()).Append('\n');
        }

        return Table.Write(path, table.ToString(), out error);
    }
}
