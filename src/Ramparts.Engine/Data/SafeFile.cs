using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Ramparts.Engine;

/// <summary>
/// Whole-file text reads and writes that never throw for a file-system failure. A write goes to a
/// temporary file beside the target, is flushed to disk and then moved over the target, so a
/// crash leaves either the old content or the new, never half of one.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Replaces the file's content with <paramref name="text"/> (UTF-8, no byte-order mark), creating
    /// its folder if needed. On failure logs one error line, leaves the old file as it was and returns false.
    /// </summary>
    public static bool WriteAllText(string path, string text)
    {
        var temporaryPath = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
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

    /// <summary>Reads the whole file; on failure gives an empty text and the reason, without logging.</summary>
    public static bool TryReadAllText(string path, out string text, [NotNullWhen(false)] out string? error)
    {
        try
        {
            text = File.ReadAllText(path);
            error = null;
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            text = "";
            error = e.Message;
            return false;
        }
    }

    /// <summary>Deletes the file if it exists; on failure logs one error line and returns false.</summary>
    public static bool Delete(string path)
    {
        try
        {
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

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The write already failed and said so; a stray temporary file is replaced by the next write.
        }
    }

    private static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;
}
