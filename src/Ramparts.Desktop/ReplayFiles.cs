using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Desktop;

/// <summary>
/// Reads and writes replay files; a file that cannot be used is refused with one line saying why.
/// A recording is written only as a file of its own: new, or over an older recording, never over a
/// device, a pipe, a link, another file or anything in the data folder.
/// </summary>
internal static class ReplayFiles
{
    /// <summary>The largest replay read: more than a recording of <see cref="Replay.MaxSteps"/> steps takes.</summary>
    public const long LargestBytes = 128L * 1024 * 1024;

    private const string RecordingStart = "ramparts-replay ";

    public static bool TryRead(string path, out Replay replay, out string error)
    {
        replay = null!;
        if (!Path.Exists(path))
        {
            error = $"cannot replay {path}: there is no such file";
            return false;
        }

        if (!SafeFile.TryOpenRead(path, LargestBytes, out var stream, out var openError))
        {
            error = $"cannot replay {path}: {openError}";
            return false;
        }

        if (stream is null)
        {
            error = $"cannot replay {path}: it is empty, or a pipe or a device rather than a file";
            return false;
        }

        try
        {
            using var reader = new StreamReader(stream);
            if (!Replay.TryRead(reader, GameFingerprint.Current(), out replay, out var reason))
            {
                error = $"cannot replay {path}: {reason}";
                return false;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error = $"cannot replay {path}: {fault.Message}";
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

    /// <summary>Writes the recording, after checking the place again (it may have changed during the run); otherwise false with one line.</summary>
    public static bool Write(string path, Replay replay, out string error)
    {
        if (replay.Overflowed)
        {
            error = $"no recording was written to {path}: the run held more than the {Replay.MaxSteps} input steps a recording keeps";
            return false;
        }

        if (!CanWriteTo(path, out error))
        {
            return false;
        }

        if (!SafeFile.TryWriteAllText(path, replay.ToText(), out var failure))
        {
            error = $"could not write the recording {path}: {failure}";
            return false;
        }

        return true;
    }

    /// <summary>Whether a recording may be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public static bool CanWriteTo(string path, out string error)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var entry = new FileInfo(full);
        var taken = entry.Exists || entry.LinkTarget is not null;
        error = Directory.Exists(full) ? $"cannot record to {path}: it is a folder"
            : !Directory.Exists(folder) ? $"the folder {folder} for the recording does not exist"
            : taken && NoFile(entry) is { } special ? $"cannot record over {path}: {special}, so it is left alone"
            : FolderProblem(folder) is { } problem ? $"cannot record to {path}: {problem}"
            : taken && NotARecording(full) is { } other ? $"cannot record over {path}: {other}, so it is left alone"
            : string.Empty;
        return error.Length == 0;
    }

    /// <summary>Why the entry is no file a recording could replace (a link, a pipe, a device), or none.</summary>
    private static string? NoFile(FileInfo entry) =>
        entry.LinkTarget is not null ? "it is a link"
        : entry.Length == 0 ? "it is empty, or a pipe or a device rather than a recording"
        : null;

    /// <summary>Why the file at <paramref name="path"/>, which holds something, is no recording to replace, or none when it is one.</summary>
    private static string? NotARecording(string path)
    {
        if (!SafeFile.TryOpenRead(path, LargestBytes, out var stream, out var error) || stream is null)
        {
            return error ?? "it is empty, or a pipe or a device rather than a recording";
        }

        try
        {
            using (stream)
            {
                var start = new byte[RecordingStart.Length];
                var read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
                return System.Text.Encoding.ASCII.GetString(start, 0, read) == RecordingStart ? null : "it is not a recording";
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return fault.Message;
        }
    }

    /// <summary>
    /// Why no recording may be made in <paramref name="folder"/>, or none: it must take a new file, and it
    /// must not be the data folder (whatever path leads there) or lie inside it.
    /// </summary>
    private static string? FolderProblem(string folder)
    {
        var dataFolder = DataFolder.Path;
        var probe = Path.Combine(folder, $".ramparts-record-{Path.GetRandomFileName()}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                var inside = Path.GetFullPath(folder + Path.DirectorySeparatorChar).StartsWith(Path.GetFullPath(dataFolder + Path.DirectorySeparatorChar), StringComparison.Ordinal)
                    || File.Exists(Path.Combine(dataFolder, Path.GetFileName(probe)));
                return inside ? $"it is in the data folder {dataFolder}, which holds the game's own files" : null;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return fault.Message;
        }
    }
}
