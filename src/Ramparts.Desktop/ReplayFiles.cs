using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Desktop;

/// <summary>Reads and writes replay files; a file that cannot be used is refused with one line saying why.</summary>
internal static class ReplayFiles
{
    private const long LargestBytes = 256L * 1024 * 1024;

    public static bool TryRead(string path, out Replay replay, out string error)
    {
        replay = null!;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                error = $"cannot replay {path}: there is no such file";
                return false;
            }

            if (file.Length > LargestBytes)
            {
                error = $"cannot replay {path}: it is larger than any replay ({file.Length} bytes)";
                return false;
            }

            if (!Replay.TryParse(File.ReadAllText(path), GameFingerprint.Current(), out replay, out var reason))
            {
                error = $"cannot replay {path}: {reason}";
                return false;
            }

            var saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level;
            if (saved != replay.StartLevel)
            {
                error = $"cannot replay {path}: it begins at level {replay.StartLevel + 1}, and the saved progress is at level {saved + 1} (replay it on the data folder it began with, or a fresh one set by RAMPARTS_DATA_DIR)";
                return false;
            }

            error = string.Empty;
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error = $"cannot replay {path}: {fault.Message}";
            return false;
        }
    }

    /// <summary>Writes the replay; on failure the log has one error line naming the file.</summary>
    public static bool Write(string path, Replay replay) => SafeFile.WriteAllText(path, replay.ToText());

    /// <summary>Whether a file can be written at <paramref name="path"/>: its folder exists.</summary>
    public static bool CanWriteTo(string path, out string error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        error = Directory.Exists(folder) ? string.Empty : $"the folder {folder} for the recording does not exist";
        return error.Length == 0;
    }
}
