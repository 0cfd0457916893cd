using System.Reflection;
using Ramparts.Desktop.Commands;
using Ramparts.Desktop.Window;
using Ramparts.Engine;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Vocabulary;
using Ramparts.Game.Runs;

namespace Ramparts.Desktop;

/// <summary>The desktop program: reads the flags, then plays, takes a screenshot or runs a command.</summary>
public static class Program
{
    public const int UsageError = 2;
    public const int Failure = 1;

    /// <summary>The version the build was given: a release's comes from the latest git tag (see scripts/release.sh).</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Main(string[] args)
    {
        WindowsConsole.Attach();
        var code = Start(args);
        WindowsConsole.ReportFailure(code);
        return code;
    }

    private static int Start(string[] args)
    {
        // Taken first of all: a stop signal from here on waits until the run can answer it.
        using var stop = new StopSignals();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            return Refuse(error);
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Ramparts {Version}");
            return 0;
        }

        if (options.DesignerCommand is { } words && DesignerCommands.Misfit(words) is { } misfit)
        {
            return Refuse(misfit);
        }

        // Every file the run is to write is checked before any work, and again just before it is written.
        if (UnwritableOutput(options) is { } unwritable)
        {
            Console.Error.WriteLine($"Ramparts: {unwritable}");
            return Failure;
        }

        // A headless run keeps standard output for its lines; it logs on standard error itself. A
        // designer command or the clearing prints its lines; a game in the window keeps them in its log.
        var headless = options.SimulateLevels is not null || (options.ReplayPath is not null && !options.ReplayInWindow);
        var inWindow = !headless && options.DesignerCommand is null && !options.ClearAllGameFiles;
        if (!headless)
        {
            Log.AddSink(inWindow ? GameLog.TerminalSink(options.Verbose) : new ConsoleLogSink());
        }

        if (options.Demo)
        {
            return RunChecked(options, stop);
        }

        // Held to the end of the run: a second game on the same data folder could cut the saves of this one.
        using var folderLock = DataFolderLock.TryTake(out error);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Failure;
        }

        if (stop.Requested)
        {
            // Nothing has been read or changed yet, so there is nothing to save.
            return Stopped(stop);
        }

        if (options.ClearAllGameFiles)
        {
            return GameplayConfiguration.ClearAllGameFiles() ? Finish(0, stop) : Failure;
        }

        using var log = inWindow ? GameLog.Open() : null;
        return RunChecked(options, stop);
    }

    /// <summary>Why a file the run is to write cannot be written where it was named, or none.</summary>
    private static string? UnwritableOutput(DesktopOptions options)
    {
        var error = string.Empty;
        var writable = (options.ScreenshotPath is not { } shot || ScreenshotFile.CanWriteTo(shot, out error))
            && (options.RecordPath is not { } recording || ReplayFiles.CanWriteTo(recording, out error))
            && (options.StatsPath is not { } table || StatisticsFile.CanWriteTo(table, out error));
        return writable ? null : error;
    }

    /// <summary>The exit code of a run that ended with <paramref name="code"/>: a run that a stop signal ended says so in one line and fails.</summary>
    internal static int Finish(int code, StopSignals stop) => code == 0 && stop.Requested ? Stopped(stop) : code;

    private static int Stopped(StopSignals stop)
    {
        Console.Error.WriteLine($"Ramparts: {stop.Line}");
        return Failure;
    }

    /// <summary>Runs the scene or the designer command once the configuration has passed the start-up check.</summary>
    private static int RunChecked(DesktopOptions options, StopSignals stop)
    {
        try
        {
            if (!options.Demo && ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll) is { } fault)
            {
                Console.Error.WriteLine($"Ramparts: {fault}");
                return UsageError;
            }

            return options.DesignerCommand is { } words ? RunDesignerCommand(words, stop) : Run(options, stop);
        }
        catch (ConfigurationException fault)
        {
            Console.Error.WriteLine($"Ramparts: {fault.Message}");
            return UsageError;
        }
    }

    private static int Run(DesktopOptions options, StopSignals stop)
    {
        if (options.ReplayPath is { } replayPath)
        {
            if (!ReplayFiles.TryRead(replayPath, out var replay, out var error))
            {
                Console.Error.WriteLine($"Ramparts: {error}");
                return Failure;
            }

            return options.ReplayInWindow ? WindowRun.Replay(replay, stop) : SimulateCommand.Replay(replay, options.StatsPath, stop);
        }

        return options.SimulateLevels is not null ? SimulateCommand.Run(options, Seed(options), stop) : WindowRun.Play(options, Seed(options), stop);
    }

    private static ulong Seed(DesktopOptions options) => options.Seed ?? (ulong)LocalClock.Now.Ticks;

    private static int RunDesignerCommand(IReadOnlyList<string> words, StopSignals stop)
    {
        if (!DesignerCommands.TryRun(words, BuildMainScene, () => stop.Requested, out var error))
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Failure;
        }

        return Finish(0, stop);
    }

    private static Scene BuildMainScene()
    {
        var scene = new Scene(Scenes.MAIN);
        MainScene.Build(scene);
        scene.Start();
        return scene;
    }

    /// <summary>A command line that cannot be run: one line saying why, and where the usage is.</summary>
    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"Ramparts: {error}; see --help");
        return UsageError;
    }
}
