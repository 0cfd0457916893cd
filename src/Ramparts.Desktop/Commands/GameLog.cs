using Ramparts.Engine;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// The log of a game in the window: every line goes to "ramparts.log" in the data folder (with one
/// older copy, "ramparts.log.1"), while the terminal shows the warnings and errors, or every line
/// with <c>--verbose</c>. A log file that cannot be kept is one warning, and the game goes on without it.
/// </summary>
internal sealed class GameLog : IDisposable
{
    public const string FileName = OwnFiles.Log;

    private readonly LogFileSink? file;

    private GameLog(LogFileSink? file) => this.file = file;

    /// <summary>Where the log file of the data folder is.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>The terminal's share of a window run's lines: all of them when <paramref name="verbose"/>, else the warnings and errors.</summary>
    public static ILogSink TerminalSink(bool verbose) => verbose ? new ConsoleLogSink() : new StandardErrorLogSink();

    /// <summary>Starts keeping the lines in the log file; call once the data folder is the run's own.</summary>
    public static GameLog Open()
    {
        var path = FilePath;
        var file = LogFileSink.Open(path, $"Ramparts {Program.Version} started, {LocalClock.Now:yyyy-MM-dd}", out var problem);
        if (file is null)
        {
            Log.Warning($"The log file {path} cannot be kept ({problem}); the game goes on without it.");
            return new GameLog(null);
        }

        Log.AddSink(file);
        return new GameLog(file);
    }

    public void Dispose()
    {
        if (file is not null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }
    }
}
