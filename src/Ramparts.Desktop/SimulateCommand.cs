using System.Diagnostics;
using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Desktop;

/// <summary>
/// <c>--simulate N</c>: plays N levels headless with an automatic player. Standard output gets one
/// line per level and the summary, nothing else; warnings, errors and a level counter go to standard error.
/// </summary>
internal static class SimulateCommand
{
    public static int Run(DesktopOptions options, ulong seed)
    {
        var errors = new StandardErrorLogSink();
        Log.AddSink(errors);
        try
        {
            var scene = new Scene(Scenes.MAIN);
            MainScene.Build(scene);
            var simulation = new Simulation(scene, options.Bot ?? BotKind.Default, seed);
            var levels = options.SimulateLevels!.Value;
            var counter = new LevelCounter(levels);
            simulation.LevelEnded += result =>
            {
                Console.Out.WriteLine(result);
                counter.Show(simulation.Scene);
            };

            var clock = Stopwatch.StartNew();
            var summary = simulation.Run(levels);
            var seconds = clock.Elapsed.TotalSeconds;
            counter.Clear();
            Console.Out.WriteLine(SummaryLine(summary, seconds));
            return 0;
        }
        catch (TimeoutException)
        {
            Console.Error.WriteLine($"Ramparts: a level did not end within {Simulation.MaxFramesPerLevel} frames; the simulation stopped");
            return 1;
        }
        finally
        {
            Log.RemoveSink(errors);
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

    /// <summary>Shows "level k/N" on the terminal while a simulation runs; says nothing when standard error is not a terminal.</summary>
    private sealed class LevelCounter(int levels)
    {
        private int done;

        public void Show(Scene scene)
        {
            done++;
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

/// <summary>Warnings and errors of the log on standard error; information lines are left out.</summary>
internal sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level != LogLevel.Information)
        {
            Console.Error.WriteLine((line.Level == LogLevel.Error ? "error: " : "warning: ") + line.Text);
        }
    }
}
