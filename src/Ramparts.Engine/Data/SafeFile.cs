using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Ramparts.Engine;

/// <summary>
/// Whole-file text reads and writes that never throw for a file-system failure. A write goes to a
/// temporary file of its own beside the target, is flushed to disk and then moved over the target,
/// so a crash leaves either the old content or the new, never half of one, and two writers never
/// share a temporary file.
/// </summary>
public static class SafeFile
{
    /// <summary>The largest file a read takes; nothing the game keeps or ships comes near it.</summary>
    public const int LargestReadBytes = 1024 * 1024;

    private const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Replaces the file's content with <paramref name="text"/> (UTF-8, no byte-order mark), creating
    /// its folder if needed. On failure logs one error line, leaves the old file as it was and returns false.
    /// </summary>
    public static bool WriteAllText(string path, string text)
    {
        var temporaryPath = $"{path}.{System.IO.Path.GetRandomFileName()}{TemporarySuffix}";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8WithoutMark.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Error($"Could not write {path}: {e.Message}");
            DeleteQuietly(temporaryPath);
            return false;
        }
    }

    /// <summary>
    /// Reads the whole file; on failure gives an empty text and the reason, without logging. Only
    /// files of at most <see cref="LargestReadBytes"/> are opened; what the system reports as empty
    /// (as it does pipes and devices) reads as the empty text without being opened, so it cannot block.
    /// </summary>
    public static bool TryReadAllText(string path, out string text, [NotNullWhen(false)] out string? error)
    {
        text = "";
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

            if (target.Exists && target.Length > LargestReadBytes)
            {
                error = TooLarge(path);
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return TryReadBounded(path, stream, out text, out error);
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

    /// <summary>The file a chain of links ends at, or the file itself.</summary>
    private static FileInfo FinalTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget is null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? file;
    }

    private static bool TryReadBounded(string path, Stream stream, out string text, [NotNullWhen(false)] out string? error)
    {
        var content = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            content.Write(buffer, 0, read);
            if (content.Length > LargestReadBytes)
            {
                text = "";
                error = TooLarge(path);
                return false;
            }
        }

        content.Position = 0;
        using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        error = null;
        return true;
    }

    private static string TooLarge(string path) => $"{path} is larger than {LargestReadBytes / (1024 * 1024)} MB";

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
