using System.Diagnostics;
using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Players;
using Ramparts.Game.Recordings;
using Ramparts.Game.Runs;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// <c>--simulate N</c>: plays N levels headless with an automatic player. Standard output gets one
/// line per level and the summary, nothing else; warnings, errors and a level counter go to standard error.
/// </summary>
internal static class SimulateCommand
{
    /// <summary>Plays the levels with the automatic player; with a record path, writes its input there (also when a signal stopped the run).</summary>
    public static int Run(DesktopOptions options, ulong seed, StopSignals stop)
    {
        var scene = new Scene(Scenes.MAIN, seed);
        MainScene.Build(scene);
        var simulation = new Simulation(scene, options.Bot ?? BotKind.Default, seed, record: options.RecordPath is not null);
        var ran = Play(simulation, options.SimulateLevels!.Value, withChecksums: options.RecordPath is not null, options.StatsPath, stop);
        if (ran == 0 && options.RecordPath is { } path && !ReplayFiles.Write(path, simulation.Recording!, out var error))
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        return Program.Finish(ran, stop);
    }

    /// <summary>Plays a recorded run again, as many levels as it recorded, printing the same lines and checksums.</summary>
    public static int Replay(Replay replay, string? statsPath, StopSignals stop)
    {
        var scene = new Scene(Scenes.MAIN, replay.Seed);
        MainScene.Build(scene);
        return Program.Finish(Play(new Simulation(scene, replay), replay.Levels, withChecksums: true, statsPath, stop), stop);
    }

    /// <summary>Prints a level's line (and its checksum line, for a recorded or replayed run) on standard output.</summary>
    public static void PrintLevel(LevelResult result, bool withChecksums)
    {
        Console.Out.WriteLine(result);
        if (withChecksums)
        {
            Console.Out.WriteLine(result.ChecksumLine());
        }
    }

    /// <summary>
    /// Plays the levels, or until a stop signal; either way the game then quits as it does when its window
    /// closes, which saves the progress. The levels that ended are written to the statistics file, also
    /// when the run stopped early.
    /// </summary>
    private static int Play(Simulation simulation, int levels, bool withChecksums, string? statsPath, StopSignals stop)
    {
        var errors = new StandardErrorLogSink();
        Log.AddSink(errors);
        var counter = new LevelCounter(levels);
        var ended = new List<LevelResult>();
        simulation.LevelEnded += result =>
        {
            ended.Add(result);
            PrintLevel(result, withChecksums);
            counter.Show(simulation.Scene);
        };

        try
        {
            var status = Run(simulation, levels, counter, stop);
            if (statsPath is not null && !StatisticsFile.Write(statsPath, ended, out var error))
            {
                Console.Error.WriteLine($"Ramparts: {error}");
                return Program.Failure;
            }

            return status;
        }
        finally
        {
            simulation.Scene.NotifyApplicationQuitting();
            Log.RemoveSink(errors);
        }
    }

    private static int Run(Simulation simulation, int levels, LevelCounter counter, StopSignals stop)
    {
        try
        {
            var clock = Stopwatch.StartNew();
            var summary = simulation.Run(levels, () => stop.Requested);
            var seconds = clock.Elapsed.TotalSeconds;
            counter.Clear();
            if (!stop.Requested)
            {
                if (simulation.Scene.QuitRequested)
                {
                    Console.Out.WriteLine($"the player quit the game after {summary.Levels.Count} of {levels} levels");
                }

                Console.Out.WriteLine(SummaryLine(summary, seconds));
            }

            return 0;
        }
        catch (TimeoutException)
        {
            counter.Clear();
            Console.Error.WriteLine($"Ramparts: a level did not end within {Simulation.MaxFramesPerLevel} frames; the simulation stopped");
            return Program.Failure;
        }
    }

    public static string SummaryLine(SimulationSummary summary, double seconds)
    {
        var won = summary.Levels.Count(l => l.Won);
        var realTime = summary.Frames * (double)HeadlessHost.FrameTime / Math.Max(seconds, 1e-9);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"simulated {summary.Levels.Count} levels: {won} won, {summary.Levels.Count - won} lost, {summary.Frames} frames in {seconds:0.00} s ({realTime:0}x real time), objects {summary.ObjectsAtStart} -> {summary.ObjectsAtEnd}");
    }

    /// <summary>
    /// Shows "level k/N" on the terminal while a simulation runs (not when standard error is not a
    /// terminal), and the managed heap after the tenth and the last level.
    /// </summary>
    private sealed class LevelCounter(int levels)
    {
        private int done;

        public void Show(Scene scene)
        {
            done++;
            if (done == 10 || done == levels)
            {
                // The collections are counted before the full collection that measures what is alive.
                var collections = GC.CollectionCount(2);
                var live = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap after level {done}: {live:0.0} MB alive, {collections} gen-2 collections before"));
            }

            if (!Console.IsErrorRedirected)
            {
                Console.Error.Write(string.Create(CultureInfo.InvariantCulture, $"\rlevel {done}/{levels}, {scene.Objects.Count()} objects "));
            }
        }

        public void Clear()
        {
            if (!Console.IsErrorRedirected)
            {
                Console.Error.Write("\r\u001b[K");
            }
        }
    }
}

/// <summary>
/// Warnings and errors of the log on standard error, each text once: a unit backing out of a dead end
/// warns many times a level, and the terminal says it the first time. Information lines are left out.
/// </summary>
internal sealed class StandardErrorLogSink : ILogSink
{
    // Texts beyond this many are all shown, so that what is remembered stays small.
    private const int RememberedTexts = 256;

    private readonly HashSet<string> shown = [];

    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Information || shown.Contains(line.Text))
        {
            return;
        }

        if (shown.Count < RememberedTexts)
        {
            shown.Add(line.Text);
        }

        Console.Error.WriteLine((line.Level == LogLevel.Error ? "error: " : "warning: ") + line.Text);
    }
}
