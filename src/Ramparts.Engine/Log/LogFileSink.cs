using System.Globalization;
using System.Text;

namespace Ramparts.Engine;

/// <summary>
/// Keeps every log line in a file, each with the local time of day: appended to what earlier runs left,
/// and bounded: once the file would pass <see cref="MaxBytes"/> it becomes the one older copy (its name
/// with ".1") and a new file starts, so the two never hold much more than twice that. A failure of the
/// file system (a folder in its place, a folder that takes no file, a full disk) ends the keeping with
/// one warning, and the game goes on; nothing here throws. Lines are written from any thread.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>The longest line kept; a longer one is cut there.</summary>
    public const int MaxLineCharacters = 4000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly string path;
    private FileStream? file;
    private long length;

    private LogFileSink(string path) => this.path = path;

    public string Path => path;

    /// <summary>The older copy a full file becomes.</summary>
    public string OlderCopyPath => path + ".1";

    /// <summary>
    /// Opens the file at <paramref name="path"/> for appending and writes <paramref name="firstLine"/>; an
    /// entry there that is no file with something in it (a link, a pipe, an empty file) is replaced by a
    /// new file. Returns none, with a one-line reason, when the file cannot be kept.
    /// </summary>
    public static LogFileSink? Open(string path, string firstLine, out string problem)
    {
        var sink = new LogFileSink(path);
        lock (sink.gate)
        {
            problem = sink.TryOpen() ?? sink.TryWrite(Stamped(LogLevel.Information, firstLine)) ?? string.Empty;
        }

        if (problem.Length == 0)
        {
            return sink;
        }

        sink.Dispose();
        return null;
    }

    public void Write(LogLine line)
    {
        string? failure;
        lock (gate)
        {
            if (file is null)
            {
                return;
            }

            failure = TryWrite(Stamped(line.Level, line.Text));
            if (failure is not null)
            {
                Close();
            }
        }

        // Outside the lock, and with the file closed, so this warning goes to the other sinks alone.
        if (failure is not null)
        {
            Log.Warning($"The log file {path} could not be written ({failure}); no more lines are kept in it.");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private static string Stamped(LogLevel level, string text)
    {
        var kept = text.Length > MaxLineCharacters ? text[..MaxLineCharacters] : text;
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        return string.Create(CultureInfo.InvariantCulture, $"{LocalClock.Now:HH:mm:ss.fff} {prefix}{kept}\n");
    }

    private string? TryOpen()
    {
        try
        {
            if (Directory.Exists(path))
            {
                return "it is a folder";
            }

            var entry = new FileInfo(path);
            if (entry.LinkTarget is not null || (entry.Exists && entry.Length == 0))
            {
                // Nothing of the game's is in it; opening it could wait on a pipe for ever.
                entry.Delete();
            }

            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            length = file.Length;
            return null;
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            return e.Message;
        }
    }

    private string? TryWrite(string text)
    {
        var bytes = Utf8.GetBytes(text);
        try
        {
            if (length > 0 && length + bytes.Length > MaxBytes)
            {
                StartAnew();
            }

            file!.Write(bytes);
            length += bytes.Length;
            return null;
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            return e.Message;
        }
    }

    /// <summary>The full file becomes the older copy, in place of the one before, and a new one starts.</summary>
    private void StartAnew()
    {
        file!.Dispose();
        file = null;
        File.Move(path, OlderCopyPath, overwrite: true);
        file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        length = 0;
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            // Nothing is buffered, so a close that fails loses nothing.
        }

        file = null;
    }
}
