using System.Diagnostics;
using Ramparts.Engine;
using Ramparts.Game.Players;
using Ramparts.Game.Runs;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Bench;

/// <summary>
/// The game's own speed: ten levels played headless by the default automatic player after one level
/// of warm-up, on one core, from a fresh data folder, in the second of two such games (the first warms
/// the compiler up). Reports the real-time factor, the simulation
/// steps per second, the cost of a step while level 10's wave is fought (the busiest of them), the
/// collections of each generation and the bytes each step allocates.
/// </summary>
internal static class SimulationBench
{
    private const int WarmUpLevels = 1;
    private const int MeasuredLevels = 10;
    private const int BusyLevel = 10;
    private const ulong Seed = 1;

    public static int Run()
    {
        // The first game only warms the compiler up, so that the second one runs the code at its quickest.
        Play(measured: false);
        Play(measured: true);
        return 0;
    }

    private static void Play(bool measured)
    {
        var dataFolder = Directory.CreateTempSubdirectory("ramparts-bench-").FullName;
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataFolder);
        try
        {
            var scene = new Scene(Scenes.MAIN, Seed);
            MainScene.Build(scene);
            var host = new HeadlessHost(scene);
            AutomaticPlayer.Join(scene, BotKind.Default, Seed);
            var reporter = LevelReporter.Join(scene);
            while (reporter.Results.Count < WarmUpLevels)
            {
                host.Step();
            }

            Measure(host, reporter, measured);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static void Measure(HeadlessHost host, LevelReporter reporter, bool report)
    {
        var collections = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var firstFrame = host.Scene.Clock.FrameCount;
        var allocatingFrames = 0;
        long largestAllocation = 0;
        var busyMicroseconds = new List<double>(8192);
        var measuring = Stopwatch.StartNew();
        while (reporter.Results.Count < WarmUpLevels + MeasuredLevels)
        {
            var busy = reporter.Results.Count == BusyLevel - 1 && GameManager.instance.GameState == GameState.Gameplay;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (busy)
            {
                busyMicroseconds.Add(elapsed.TotalMicroseconds);
            }

            if (bytes > 0)
            {
                allocatingFrames++;
                largestAllocation = Math.Max(largestAllocation, bytes);
            }
        }

        var seconds = measuring.Elapsed.TotalSeconds;
        var frames = host.Scene.Clock.FrameCount - firstFrame;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!report)
        {
            return;
        }

        Console.WriteLine($"Simulation: {MeasuredLevels} levels with the default player after {WarmUpLevels} warm-up level, seed {Seed}, one core, in a second game");
        Console.WriteLine($"Frames: {frames} in {seconds:F2} s: {frames / seconds:F0} frames per second, {frames * (double)HeadlessHost.FrameTime / seconds:F0}x real time");
        Console.WriteLine($"Level {BusyLevel} while its wave is fought: {Percentiles.Describe(busyMicroseconds, "µs")}");
        Console.WriteLine($"Collections: gen-0 {GC.CollectionCount(0) - collections[0]}, gen-1 {GC.CollectionCount(1) - collections[1]}, gen-2 {GC.CollectionCount(2) - collections[2]}");
        Console.WriteLine($"Allocated: {(double)allocated / frames:F0} bytes per frame on average; {allocatingFrames} of {frames} frames allocated, the largest {largestAllocation} bytes");
        Console.WriteLine($"Managed heap at the end: {GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0):F1} MB");
    }
}
