namespace Ramparts.Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives every log line; the host writes them out, tests keep them.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>The game's diagnostic log: plain lines at three levels, fanned out to the sinks of the current host context.</summary>
public static class Log
{
    public static void AddSink(ILogSink sink)
    {
        var context = HostContext.Current;
        context.Sinks = [.. context.Sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        var context = HostContext.Current;
        context.Sinks = Array.FindAll(context.Sinks, s => s != sink);
    }

    /// <summary>Runs <paramref name="run"/> with its lines reaching no sink: for a run whose diagnostics nobody reads.</summary>
    public static T Silenced<T>(Func<T> run)
    {
        var context = HostContext.Current;
        var kept = context.Sinks;
        context.Sinks = [];
        try
        {
            return run();
        }
        finally
        {
            context.Sinks = kept;
        }
    }

    public static void Info(string text) => Write(LogLevel.Information, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        foreach (var sink in HostContext.Current.Sinks)
        {
            sink.Write(line);
        }
    }
}

/// <summary>Keeps lines in memory so that a test can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLine line) => lines.Add(line);

    public bool Contains(string text) => lines.Exists(l => l.Text == text);

    public void Clear() => lines.Clear();
}

/// <summary>Writes lines to standard output and standard error; used by the hosts.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        var writer = line.Level == LogLevel.Information ? System.Console.Out : System.Console.Error;
        writer.WriteLine(line.Level switch
        {
            LogLevel.Warning => "warning: " + line.Text,
            LogLevel.Error => "error: " + line.Text,
            _ => line.Text,
        });
    }
}
