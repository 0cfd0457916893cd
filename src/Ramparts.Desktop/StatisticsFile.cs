using System.Text;
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Desktop;

/// <summary><c>--stats FILE</c>: one comma-separated row of battle statistics per level, under a header.</summary>
internal static class StatisticsFile
{
    /// <summary>
    /// Whether the table can be written at <paramref name="path"/>: its folder exists, the path is not a
    /// folder, and it lies outside the data folder, so the progress is never written over.
    /// </summary>
    public static bool CanWriteTo(string path, out string error)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        error = Directory.Exists(fullPath) ? $"cannot write the statistics to {path}: it is a folder"
            : !Directory.Exists(folder) ? $"cannot write the statistics to {path}: the folder {folder} does not exist"
            : IsInside(DataFolder.Path, fullPath) ? $"cannot write the statistics to {path}: it is in the game's data folder {DataFolder.Path}"
            : string.Empty;
        return error.Length == 0;
    }

    private static bool IsInside(string folder, string fullPath)
    {
        var relative = Path.GetRelativePath(folder, fullPath);
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }

    /// <summary>Writes the header and a row per level; on failure the log has one error line naming the file.</summary>
    public static bool Write(string path, IEnumerable<LevelResult> levels)
    {
        var table = new StringBuilder(LevelResult.StatisticsHeader).Append('\n');
        foreach (var level in levels)
        {
            table.Append(level.StatisticsRow()).Append('\n');
        }

        return SafeFile.WriteAllText(path, table.ToString());
    }
}
