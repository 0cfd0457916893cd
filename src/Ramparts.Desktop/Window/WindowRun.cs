using Ramparts.Desktop.Commands;
using Ramparts.Engine;
using Ramparts.Game.Bot;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Desktop.Window;

/// <summary>
/// A run in the window: the game played by hand or by an automatic player (optionally recorded), the
/// demo scene, a screenshot, or a recorded run played back. Runs with an automatic player, a recording
/// or a replay print each level's line as <c>--simulate</c> does (recordings and replays with its checksum).
/// </summary>
internal static class WindowRun
{
    public static int Play(DesktopOptions options, ulong seed, StopSignals stop)
    {
        var scene = new Scene(options.Demo ? "Demo" : Scenes.MAIN, seed);
        var size = options.Size ?? WindowSize.Default;

        // The scene sees the window's size from the first frame, also when an automatic player keeps the window's own input out.
        scene.Screen.Resize(size.Width, size.Height);
        if (options.Demo)
        {
            DemoScene.Build(scene);
            return Program.Finish(Show(scene, options, stop, _ => { }), stop);
        }

        MainScene.Build(scene);
        if (options.Bot is { } bot)
        {
            AutomaticPlayer.Join(scene, bot, seed);
        }

        var recorder = options.RecordPath is not null ? InputRecorder.Join(scene, seed) : null;
        var reporter = options.Bot is not null || recorder is not null ? PrintingReporter(scene, withChecksums: recorder is not null) : null;
        var shown = Show(scene, options, stop, host =>
        {
            host.TakesWindowInput = options.Bot is null;
            host.ReportsFocus = options.Bot is null && recorder is null;
        });
        if (shown == 0 && recorder is not null)
        {
            recorder.Replay.Levels = reporter!.Results.Count;
            if (!ReplayFiles.Write(options.RecordPath!, recorder.Replay, out var error))
            {
                Console.Error.WriteLine($"Ramparts: {error}");
                return Program.Failure;
            }
        }

        return Program.Finish(shown, stop);
    }

    /// <summary>Plays the recorded input in the window until its last recorded level has ended.</summary>
    public static int Replay(Replay replay, StopSignals stop)
    {
        var scene = new Scene(Scenes.MAIN, replay.Seed);
        MainScene.Build(scene);
        var player = ReplayPlayer.Join(scene, replay);
        var reporter = PrintingReporter(scene, withChecksums: true);
        using var host = WindowHost.TryOpen(WindowSize.Default, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        host.TakesWindowInput = false;
        host.ReportsFocus = false;
        return Program.Finish(Ended(QuitGuard.PlayThenQuit(scene, () => host.Play(scene, stop, () => player.IsFinished && reporter.Results.Count >= replay.Levels))), stop);
    }

    private static LevelReporter PrintingReporter(Scene scene, bool withChecksums)
    {
        var reporter = LevelReporter.Join(scene);
        reporter.LevelEnded += result => SimulateCommand.PrintLevel(result, withChecksums);
        return reporter;
    }

    /// <summary>Shows the scene until it ends; 0 also when a stop signal ended it (the caller says so).</summary>
    private static int Show(Scene scene, DesktopOptions options, StopSignals stop, Action<WindowHost> configure)
    {
        using var host = WindowHost.TryOpen(options.Size ?? WindowSize.Default, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        configure(host);
        var written = true;
        var times = options.FrameTimes ? new FrameTimes(options.Frames) : null;
        var ended = options.ScreenshotPath is { } path
            ? QuitGuard.PlayThenQuit(scene, () => written = host.Screenshot(scene, options.Frames, path, stop, times))
            : QuitGuard.PlayThenQuit(scene, () => host.Play(scene, stop));
        if (times is not null && ended)
        {
            Console.WriteLine(times.Summary());
        }

        if (ended && !written && !stop.Requested)
        {
            Console.Error.WriteLine($"Ramparts: no screenshot was written to {options.ScreenshotPath}");
            return Program.Failure;
        }

        return Ended(ended);
    }

    private static int Ended(bool ended)
    {
        if (!ended)
        {
            Console.Error.WriteLine("Ramparts: the game stopped on an error (see the error line above)");
            return Program.Failure;
        }

        return 0;
    }
}
