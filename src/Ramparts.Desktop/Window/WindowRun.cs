using Ramparts.Desktop.Commands;
using Ramparts.Engine;
using Ramparts.Game.Players;
using Ramparts.Game.Recordings;
using Ramparts.Game.Runs;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Config;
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
    /// Checks the configuration and builds the scene on another thread while the window opens, hidden
    /// until both are done: a configuration refused is one line and exit code 2, and nothing was shown.
    /// The scene is the builder's alone until it is handed over here.
    /// </summary>
    public static int Play(DesktopOptions options, ulong seed, StopSignals stop)
    {
        var size = options.Size ?? WindowSize.Default;
        var preparing = Task.Run(() => Prepare(options, seed, size));
        DisplayLibraryGuard.RefuseFirst(() =>
        {
            ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            return preparing.IsCompletedSuccessfully ? preparing.Result.Refusal : null;
        });
        using var host = WindowHost.TryOpen(size, out var error);
        var game = preparing.GetAwaiter().GetResult();
        DisplayLibraryGuard.RefuseFirst(null);
        if (game.Refusal is { } refusal)
        {
            Console.Error.WriteLine($"Ramparts: {refusal}");
            return Program.UsageError;
        }

        if (host is null)
        {
            Console.Error.WriteLine($"Ramparts: {error}");
            return Program.Failure;
        }

        var scene = game.Scene!;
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

        host.Show();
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

    /// <summary>The configuration checked, then the scene built with its automatic player, recorder and reporter; or the one-line refusal.</summary>
    private static PreparedGame Prepare(DesktopOptions options, ulong seed, WindowSize size)
    {
        try
        {
            if (!options.Demo && ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll) is { } fault)
            {
                return new PreparedGame(null, null, null, fault);
            }

            var scene = new Scene(options.Demo ? "Demo" : Scenes.MAIN, seed);

            // The scene sees the window's size from the first frame, also when an automatic player keeps the window's own input out.
            scene.Screen.Resize(size.Width, size.Height);
            if (options.Demo)
            {
                DemoScene.Build(scene);
                return new PreparedGame(scene, null, null, null);
            }

            MainScene.Build(scene);
            if (options.Bot is { } bot)
            {
                AutomaticPlayer.Join(scene, bot, seed);
            }

            var recorder = options.RecordPath is not null ? InputRecorder.Join(scene, seed) : null;
            var reporter = options.Bot is not null || recorder is not null ? PrintingReporter(scene, withChecksums: recorder is not null) : null;
            return new PreparedGame(scene, recorder, reporter, null);
        }
        catch (ConfigurationException fault)
        {
            return new PreparedGame(null, null, null, fault.Message);
        }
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

    private sealed record PreparedGame(Scene? Scene, InputRecorder? Recorder, LevelReporter? Reporter, string? Refusal);
}
