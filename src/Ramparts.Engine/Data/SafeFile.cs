using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Ramparts.Engine;

/// <summary>
/// Whole-file reads and writes that never throw for a file-system failure. A write goes to a
/// temporary file of its own beside the target, is flushed to disk and then moved over the target,
/// so a crash leaves either the old content or the new, never half of one, and two writers never
/// share a temporary file. The game's own files are written here by their own writers; what the
/// player names goes through <see cref="OutputFile"/>, which checks the place first.
/// </summary>
public static class SafeFile
{
    /// <summary>The largest file a read takes; nothing the game keeps or ships comes near it.</summary>
    public const int LargestReadBytes = 1024 * 1024;

    private const string TemporarySuffix = ".tmp";

    internal static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Replaces the file's content with <paramref name="text"/> (UTF-8, no byte-order mark), creating
    /// its folder if needed. On failure logs one error line, leaves the old file as it was and returns false.
    /// </summary>
    public static bool WriteAllText(string path, string text)
    {
        if (TryWriteAllText(path, text, out var error))
        {
            return true;
        }

        Log.Error($"Could not write {path}: {error}");
        return false;
    }

    /// <summary>As <see cref="WriteAllText"/>, but a failure is given as its reason instead of being logged.</summary>
    public static bool TryWriteAllText(string path, string text, [NotNullWhen(false)] out string? error)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }

        return TryWriteAllBytes(path, Utf8WithoutMark.GetBytes(text), out error);
    }

    /// <summary>
    /// The one way a whole file is written: <paramref name="content"/> goes to a new file of its own beside
    /// <paramref name="path"/>, is flushed to disk and then renamed over it. The rename replaces whatever
    /// entry stood there (a link is replaced, never followed; a pipe or a device is never opened); a
    /// folder there, or any failure, leaves the old entry as it was and gives the reason.
    /// </summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> content, [NotNullWhen(false)] out string? error)
    {
        if (Directory.Exists(path))
        {
            error = $"{path} is a folder";
            return false;
        }

        var temporaryPath = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            error = e.Message;
            DeleteQuietly(temporaryPath);
            return false;
        }
    }

    /// <summary>
    /// Reads the whole file; on failure gives an empty text and the reason, without logging. Only
    /// files of at most <see cref="LargestReadBytes"/> are read (see <see cref="TryOpenRead"/>); what
    /// the system reports as empty reads as the empty text without being opened.
    /// </summary>
    public static bool TryReadAllText(string path, out string text, [NotNullWhen(false)] out string? error)
    {
        text = "";
        if (!TryOpenRead(path, LargestReadBytes, out var stream, out error))
        {
            return false;
        }

        if (stream is null)
        {
            return true;
        }

        try
        {
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads the whole file as bytes, at most <paramref name="largestBytes"/> of them, as <see cref="TryOpenRead"/> opens it; on failure gives none and the reason.</summary>
    public static bool TryReadAllBytes(string path, long largestBytes, out byte[] bytes, [NotNullWhen(false)] out string? error)
    {
        bytes = [];
        if (!TryOpenRead(path, largestBytes, out var stream, out error) || stream is null)
        {
            return error is null;
        }

        try
        {
            using var content = new MemoryStream();
            using (stream)
            {
                stream.CopyTo(content);
            }

            bytes = content.ToArray();
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Opens the file for reading at most <paramref name="largestBytes"/> bytes. A file is opened only
    /// when the system reports it to hold something: pipes and devices report nothing, so they are
    /// never opened and can neither block nor pour out bytes without end. A file reported as empty
    /// gives no stream and no error. The stream counts what is actually read and fails with an
    /// <see cref="IOException"/> saying the file is too large as soon as it passes the bound.
    /// </summary>
    public static bool TryOpenRead(string path, long largestBytes, out Stream? stream, [NotNullWhen(false)] out string? error)
    {
        stream = null;
        try
        {
            if (Directory.Exists(path))
            {
                error = $"{path} is a folder";
                return false;
            }

            var target = FinalTarget(path);
            if (target.Exists && target.Length == 0)
            {
                error = null;
                return true;
            }

            if (target.Exists && target.Length > largestBytes)
            {
                error = TooLarge(path, largestBytes);
                return false;
            }

            stream = new BoundedReadStream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read), largestBytes, TooLarge(path, largestBytes));
            error = null;
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Deletes the file if it exists; on failure (a folder in its place, too) logs one error line and returns false.</summary>
    public static bool Delete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Log.Error($"Could not delete {path}: it is a folder");
                return false;
            }

            if (File.Exists(path))
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Error($"Could not delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes of <paramref name="path"/> left behind.
    /// Call it only while no other writer can be at work on the file.
    /// </summary>
    public static void DeleteLeftoverTemporaryFiles(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var leftover in Directory.GetFiles(folder, System.IO.Path.GetFileName(path) + ".*" + TemporarySuffix))
        {
            DeleteQuietly(leftover);
        }
    }

    internal static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>The name of a new file that a write of <paramref name="path"/> starts with, beside it.</summary>
    internal static string TemporaryPathFor(string path) => $"{path}.{System.IO.Path.GetRandomFileName()}{TemporarySuffix}";

    /// <summary>The file a chain of links ends at, or the file itself.</summary>
    private static FileInfo FinalTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? file;
    }

    private static string TooLarge(string path, long largestBytes) =>
        largestBytes % (1024 * 1024) == 0 ? $"{path} is larger than {largestBytes / (1024 * 1024)} MB" : $"{path} is larger than {largestBytes} bytes";

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The write already failed and said so; a stray temporary file is removed at the next start.
        }
    }
}
