using Ramparts.Desktop.Commands;
using Ramparts.Engine;
using Ramparts.Game.Players;
using Ramparts.Game.Recordings;
using Ramparts.Game.Runs;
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
    /// <summary>
    /// Builds the scene of a checked configuration and then opens the window, both on this thread, which
    /// then steps and draws the game: a fault while the scene is built is one line, its stack in the
    /// log, and exit code 1, with no window opened. The fonts are read on other threads meanwhile, and
    /// are in before the window starts.
    /// </summary>
    public static int Play(DesktopOptions options, ulong seed, StopSignals stop)
    {
        var fonts = new FontReads();
        var size = options.Size ?? WindowSize.Default;
        if (StartFault.Build(() => Prepare(options, seed, size)) is not { } game)
        {
            return Program.Failure;
        }

        using var host = WindowHost.TryOpen(size, fonts, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        var scene = game.Scene;
        host.TakesWindowInput = options.Bot is null;
        host.ReportsFocus = options.Bot is null && game.Recorder is null;
        var shown = Show(host, scene, options, stop);
        if (shown == 0 && game.Recorder is { } recorder)
        {
            recorder.Replay.Levels = game.Reporter!.Results.Count;
            if (!ReplayFiles.Write(options.RecordPath!, recorder.Replay, out error))
            {
                Console.Error.WriteLine($"Ramparts: {error}");
                return Program.Failure;
            }
        }

        return Program.Finish(shown, stop);
    }

    /// <summary>Plays the recorded input in the window until its last recorded level has ended; built and opened as <see cref="Play"/>.</summary>
    public static int Replay(Replay replay, StopSignals stop)
    {
        var fonts = new FontReads();
        if (StartFault.Build(() => PrepareReplay(replay)) is not { } game)
        {
            return Program.Failure;
        }

        using var host = WindowHost.TryOpen(WindowSize.Default, fonts, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        host.Show();
        host.TakesWindowInput = false;
        host.ReportsFocus = false;
        var (scene, player, reporter) = game;
        return Program.Finish(Ended(QuitGuard.PlayThenQuit(scene, () => host.Play(scene, stop, () => player.IsFinished && reporter.Results.Count >= replay.Levels))), stop);
    }

    private static LevelReporter PrintingReporter(Scene scene, bool withChecksums)
    {
        var reporter = LevelReporter.Join(scene);
        reporter.LevelEnded += result => SimulateCommand.PrintLevel(result, withChecksums);
        return reporter;
    }

    /// <summary>The scene built with its automatic player, recorder and reporter.</summary>
    private static PreparedGame Prepare(DesktopOptions options, ulong seed, WindowSize size)
    {
        var scene = new Scene(options.Demo ? "Demo" : Scenes.MAIN, seed);

        // The scene sees the window's size from the first frame, also when an automatic player keeps the window's own input out.
        scene.Screen.Resize(size.Width, size.Height);
        StartFault.SlipWhenAsked(scene);
        if (options.Demo)
        {
            DemoScene.Build(scene);
            return new PreparedGame(scene, null, null);
        }

        MainScene.Build(scene);
        if (options.Bot is { } bot)
        {
            AutomaticPlayer.Join(scene, bot, seed);
        }

        var recorder = options.RecordPath is not null ? InputRecorder.Join(scene, seed) : null;
        var reporter = options.Bot is not null || recorder is not null ? PrintingReporter(scene, withChecksums: recorder is not null) : null;
        return new PreparedGame(scene, recorder, reporter);
    }

    /// <summary>The scene built with the recorded input's player and a reporter of its levels.</summary>
    private static PreparedReplay PrepareReplay(Replay replay)
    {
        var scene = new Scene(Scenes.MAIN, replay.Seed);
        MainScene.Build(scene);
        return new PreparedReplay(scene, ReplayPlayer.Join(scene, replay), PrintingReporter(scene, withChecksums: true));
    }

    /// <summary>Shows the scene until it ends; 0 also when a stop signal ended it (the caller says so).</summary>
    private static int Show(WindowHost host, Scene scene, DesktopOptions options, StopSignals stop)
    {
        host.Show();
        string? unwritten = null;
        var times = options.FrameTimes ? new FrameTimes(options.Frames) : null;
        var ended = options.ScreenshotPath is { } path
            ? QuitGuard.PlayThenQuit(scene, () => unwritten = host.Screenshot(scene, options.Frames, path, stop, times))
            : QuitGuard.PlayThenQuit(scene, () => host.Play(scene, stop));
        if (times is not null && ended)
        {
            Console.WriteLine(times.Summary());
        }

        if (ended && unwritten is not null)
        {
            Console.Error.WriteLine($"Ramparts: {unwritten}");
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

    private sealed record PreparedGame(Scene Scene, InputRecorder? Recorder, LevelReporter? Reporter);

    private sealed record PreparedReplay(Scene Scene, ReplayPlayer Player, LevelReporter Reporter);
}
