using System.Text;

namespace Ramparts.Engine;

/// <summary>
/// A kind of file the program writes where the player names it (a recording, a statistics table, a
/// screenshot, a sound): only as a file of its own kind, new or over an older one (which starts with
/// <paramref name="head"/>), never through a link, never into a device or a pipe, never over another
/// file or one of the game's own files in the data folder (<see cref="OwnFiles"/>). The place is
/// checked when the run starts (<see cref="CanWriteTo"/>) and again just before the write, which goes
/// through <see cref="SafeFile"/>: a new file beside the target, flushed, then renamed into place.
/// A place that will not do, or a write that fails, is one line saying why.
/// </summary>
/// <param name="verb">What writing it is called in a refusal: "record" gives "cannot record to …".</param>
/// <param name="noun">What the file is: "recording".</param>
/// <param name="head">The bytes every file of this kind starts with.</param>
public sealed class OutputFile(string verb, string noun, byte[] head)
{
    /// <summary>What every PNG image starts with.</summary>
    public static readonly byte[] PngHead = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    public OutputFile(string verb, string noun, string head)
        : this(verb, noun, Encoding.UTF8.GetBytes(head))
    {
    }

    /// <summary>Whether a file of this kind may be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public bool CanWriteTo(string path, out string error)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            error = $"cannot {verb} to '{path}': the {noun} needs a file name";
            return false;
        }

        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var entry = new FileInfo(full);
        var taken = entry.Exists || entry.LinkTarget is not null;
        error = Directory.Exists(full) ? $"cannot {verb} to {path}: it is a folder"
            : !Directory.Exists(folder) ? $"the folder {folder} for the {noun} does not exist"
            : taken && NoFile(entry) is { } special ? $"cannot {verb} over {path}: {special}, so it is left alone"
            : PlaceProblem(full) is { } problem ? $"cannot {verb} to {path}: {problem}"
            : taken && NotOfItsKind(full) is { } other ? $"cannot {verb} over {path}: {other}, so it is left alone"
            : string.Empty;
        return error.Length == 0;
    }

    /// <summary>Writes the file whole, after checking the place again (it may have changed meanwhile); otherwise false with one line.</summary>
    public bool Write(string path, ReadOnlySpan<byte> content, out string error)
    {
        if (!content.StartsWith(head))
        {
            throw new ArgumentException($"A {noun} starts with its own head.", nameof(content));
        }

        if (!CanWriteTo(path, out error))
        {
            return false;
        }

        if (!SafeFile.TryWriteAllBytes(path, content, out var failure))
        {
            error = $"could not write the {noun} {path}: {failure}";
            return false;
        }

        return true;
    }

    /// <summary>As the other <see cref="Write(string, ReadOnlySpan{byte}, out string)"/>, for a text (UTF-8, no byte-order mark).</summary>
    public bool Write(string path, string text, out string error) => Write(path, SafeFile.Utf8WithoutMark.GetBytes(text), out error);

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
                var start = new byte[head.Length];
                var read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
                return start.AsSpan(0, read).SequenceEqual(head) ? null : $"it is not a {noun}";
            }
        }
        catch (Exception fault) when (SafeFile.IsFileSystemFailure(fault))
        {
            return fault.Message;
        }
    }

    /// <summary>
    /// Why no file may be made at <paramref name="path"/>, or none: its folder must take the very file the
    /// write starts with (so a name too long for the folder is refused now, not after the run), and the
    /// name must not be one of the game's own files when the folder is the data folder (whatever path leads there).
    /// </summary>
    private static string? PlaceProblem(string path)
    {
        var probe = SafeFile.TemporaryPathFor(path);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                var dataFolder = DataFolder.Path;
                var inDataFolder = System.IO.Path.IsPathFullyQualified(dataFolder) && File.Exists(System.IO.Path.Combine(dataFolder, System.IO.Path.GetFileName(probe)));
                return inDataFolder && OwnFiles.IsOwn(System.IO.Path.GetFileName(path)) ? $"it is one of the game's own files in the data folder {dataFolder}" : null;
            }
        }
        catch (Exception fault) when (SafeFile.IsFileSystemFailure(fault))
        {
            return fault.Message;
        }
    }
}
