using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// A file the program writes for the player, such as a recording or a statistics table: only as a file
/// of its own kind, new or over an older one (which starts with <paramref name="start"/>), never over a
/// device, a pipe, a link, another file or one of the game's own files in the data folder (the save
/// file, the records, the preferences, the lock, the log, and the copies and half-written files made beside them).
/// A place that will not do is refused with one line saying why.
/// </summary>
/// <param name="verb">What writing it is called in a refusal: "record" gives "cannot record to …".</param>
/// <param name="noun">What the file is: "recording".</param>
/// <param name="start">The text every file of this kind starts with.</param>
internal sealed class OwnFile(string verb, string noun, string start)
{
    // The files the game keeps in its data folder; a name that begins with one of them and a dot is a copy or a half-written file of it.
    private static readonly string[] GameFiles = [PlayerProgressHelper.SaveFileName, PlayerRecordsFile.FileName, PreferenceStore.FileName, DataFolderLock.FileName, GameLog.FileName];

    /// <summary>Whether a file of this kind may be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public bool CanWriteTo(string path, out string error)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var entry = new FileInfo(full);
        var taken = entry.Exists || entry.LinkTarget is not null;
        error = Directory.Exists(full) ? $"cannot {verb} to {path}: it is a folder"
            : !Directory.Exists(folder) ? $"the folder {folder} for the {noun} does not exist"
            : taken && NoFile(entry) is { } special ? $"cannot {verb} over {path}: {special}, so it is left alone"
            : PlaceProblem(folder, entry.Name) is { } problem ? $"cannot {verb} to {path}: {problem}"
            : taken && NotOfItsKind(full) is { } other ? $"cannot {verb} over {path}: {other}, so it is left alone"
            : string.Empty;
        return error.Length == 0;
    }

    /// <summary>Writes the file whole, after checking the place again (it may have changed meanwhile); otherwise false with one line.</summary>
    public bool Write(string path, string text, out string error)
    {
        if (!text.StartsWith(start, StringComparison.Ordinal))
        {
            throw new ArgumentException($"A {noun} starts with \"{start}\".", nameof(text));
        }

        if (!CanWriteTo(path, out error))
        {
            return false;
        }

        if (!SafeFile.TryWriteAllText(path, text, out var failure))
        {
            error = $"could not write the {noun} {path}: {failure}";
            return false;
        }

        return true;
    }

    /// <summary>Why the entry is no file this one could replace (a link, a pipe, a device), or none.</summary>
    private string? NoFile(FileInfo entry) =>
        entry.LinkTarget is not null ? "it is a link"
        : entry.Length == 0 ? $"it is empty, or a pipe or a device rather than a {noun}"
        : null;

    /// <summary>Why the file at <paramref name="path"/>, which holds something, is not of this kind, or none when it is.</summary>
    private string? NotOfItsKind(string path)
    {
        // Only the head is read, so the file may be of any size a file of its kind could reach.
        if (!SafeFile.TryOpenRead(path, int.MaxValue, out var stream, out var error) || stream is null)
        {
            return error ?? $"it is empty, or a pipe or a device rather than a {noun}";
        }

        try
        {
            using (stream)
            {
                var head = new byte[start.Length];
                var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
                return System.Text.Encoding.UTF8.GetString(head, 0, read) == start ? null : $"it is not a {noun}";
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return fault.Message;
        }
    }

    /// <summary>
    /// Why no file named <paramref name="name"/> may be made in <paramref name="folder"/>, or none: the
    /// folder must take a new file, and the name must not be one of the game's own files when the folder
    /// is the data folder (whatever path leads there).
    /// </summary>
    private static string? PlaceProblem(string folder, string name)
    {
        var dataFolder = DataFolder.Path;
        var probe = Path.Combine(folder, $".ramparts-probe-{Path.GetRandomFileName()}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                var gameFile = Array.Exists(GameFiles, own => name == own || name.StartsWith(own + ".", StringComparison.Ordinal));
                var dataFolderItself = gameFile && File.Exists(Path.Combine(dataFolder, Path.GetFileName(probe)));
                return dataFolderItself ? $"it is one of the game's own files in the data folder {dataFolder}" : null;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return fault.Message;
        }
    }
}
