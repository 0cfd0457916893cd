using System.Reflection;
using Ramparts.Engine;
using Ramparts.Game;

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
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            return Refuse(error);
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Ramparts {Version}");
            return 0;
        }

        if (options.ScreenshotPath is { } path && !CanWriteTo(path, out error))
        {
            return Refuse(error);
        }

        if (options.RecordPath is { } recordPath && !ReplayFiles.CanWriteTo(recordPath, out error))
        {
            return Refuse(error);
        }

        if (options.StatsPath is { } statsPath && !StatisticsFile.CanWriteTo(statsPath, out error))
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Failure;
        }

        // A headless run keeps standard output for its lines; it logs on standard error itself.
        var headless = options.SimulateLevels is not null || (options.ReplayPath is not null && !options.ReplayInWindow);
        if (!headless)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        if (options.Demo)
        {
            return RunChecked(options);
        }

        // Held to the end of the run: a second game on the same data folder could cut the saves of this one.
        using var folderLock = DataFolderLock.TryTake(out error);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Failure;
        }

        if (options.ClearAllGameFiles)
        {
            return GameplayConfiguration.ClearAllGameFiles() ? 0 : Failure;
        }

        return RunChecked(options);
    }

    /// <summary>Runs the scene or the designer command once the configuration has passed the start-up check.</summary>
    private static int RunChecked(DesktopOptions options)
    {
        try
        {
            if (!options.Demo && ConfigurationCheck.ValidateAll() is { } fault)
            {
                Console.Error.WriteLine($"Ramparts: {fault}");
                return UsageError;
            }

            return options.DesignerCommand is { } words ? RunDesignerCommand(words) : Run(options);
        }
        catch (ConfigurationException fault)
        {
            Console.Error.WriteLine($"Ramparts: {fault.Message}");
            return UsageError;
        }
    }

    private static int Run(DesktopOptions options)
    {
        if (options.ReplayPath is { } replayPath)
        {
            if (!ReplayFiles.TryRead(replayPath, out var replay, out var error))
            {
                Console.Error.WriteLine($"Ramparts: {error}");
                return Failure;
            }

            GameRandom.Seed(replay.Seed);
            return options.ReplayInWindow ? WindowRun.Replay(replay) : SimulateCommand.Replay(replay, options.StatsPath);
        }

        var seed = options.Seed ?? (ulong)LocalClock.Now.Ticks;
        GameRandom.Seed(seed);
        return options.SimulateLevels is not null ? SimulateCommand.Run(options, seed) : WindowRun.Play(options, seed);
    }

    private static int RunDesignerCommand(IReadOnlyList<string> words)
    {
        if (!DesignerCommands.TryRun(words, BuildMainScene, out var error))
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            Console.Error.WriteLine(DesignerCommands.Usage);
            return UsageError;
        }

        return 0;
    }

    private static Scene BuildMainScene()
    {
        var scene = new Scene(Scenes.MAIN);
        MainScene.Build(scene);
        scene.Start();
        return scene;
    }

    /// <summary>A command line that cannot be run: one line saying why, then the usage.</summary>
    private static int Refuse(string error)
    {
        Console.Error.WriteLine($"Ramparts: {error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return UsageError;
    }

    private static bool CanWriteTo(string path, out string error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        error = !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? $"the screenshot must be a .png file, got '{path}'"
            : !Directory.Exists(folder) ? $"the folder {folder} for the screenshot does not exist"
            : string.Empty;
        return error.Length == 0;
    }
}
