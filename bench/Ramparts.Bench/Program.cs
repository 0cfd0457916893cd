using System.Diagnostics;
using Ramparts.Engine;

namespace Ramparts.Bench;

/// <summary>
/// Times the engine loop on one core: the least, median and largest time of a frame, with its mean and
/// percentiles, and the bytes a steady frame allocates on the loop's thread (it fails when there are
/// any); then the physics queries. With the word "simulation", the game itself instead
/// (<see cref="SimulationBench"/>); with "crowd", a crowd of enemies headless (<see cref="CrowdBench"/>);
/// with "crowd-window", the same crowd in the window (<see cref="CrowdWindowBench"/>); with "start",
/// how quickly the program starts (<see cref="StartBench"/>). The bench runs as the game ships, without
/// profile-guided recompilation.
/// </summary>
public static class Program
{
    private const float FrameTime = HeadlessHost.FrameTime;
    private const int WarmUpFrames = 3000;
    private const int MeasuredFrames = 6000;

    public static int Main(string[] args)
    {
        // The program under test runs as processes of its own, on every core it likes.
        if (args is ["start", .. var program])
        {
            return StartBench.Run(program.FirstOrDefault());
        }

        if (args is ["crowd-window", .. var crowdProgram])
        {
            return CrowdWindowBench.Run(crowdProgram.FirstOrDefault(), runs: 3);
        }

        PinToOneCore();
        if (args is ["simulation"])
        {
            return SimulationBench.Run();
        }

        if (args is ["crowd"])
        {
            return CrowdBench.Run();
        }

        var scene = BenchScene.Build();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Tick(FrameTime);
        }

        Shuttle.Contacts = 0;
        var frameMilliseconds = new double[MeasuredFrames];
        var allocatingFrames = 0;
        long largestAllocation = 0;
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            scene.Tick(FrameTime);
            frameMilliseconds[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (bytes > 0)
            {
                allocatingFrames++;
                largestAllocation = Math.Max(largestAllocation, bytes);
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        Report(frameMilliseconds, allocated, allocatingFrames, largestAllocation, collections);
        var queriesAllocated = QueryBench.Run(scene, FrameTime);

        // Steady frames allocate nothing, with their queries or without: anything else fails the bench.
        if (allocated > 0 || queriesAllocated > 0)
        {
            Console.Error.WriteLine($"Steady frames allocated: {allocated} bytes in the loop, {queriesAllocated} bytes with the queries; they must allocate nothing");
            return 1;
        }

        return 0;
    }

    private static void PinToOneCore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
    }

    private static void Report(double[] frameMilliseconds, long allocated, int allocatingFrames, long largestAllocation, int collections)
    {
        var mean = frameMilliseconds.Average();
        Array.Sort(frameMilliseconds);
        double Percentile(double p) => frameMilliseconds[Math.Min(frameMilliseconds.Length - 1, (int)(p / 100 * frameMilliseconds.Length))];

        Console.WriteLine($"Engine loop: {BenchScene.FrameObjects} objects with a per-frame step, {BenchScene.TriggerBodies} moving kinematic trigger bodies, one core");
        Console.WriteLine($"Frames measured: {frameMilliseconds.Length} (after {WarmUpFrames} warm-up frames), trigger contacts begun: {Shuttle.Contacts}");
        Console.WriteLine($"Frame time ms: min {frameMilliseconds[0]:F3}, median {Percentile(50):F3}, max {frameMilliseconds[^1]:F3}; mean {mean:F3}, p95 {Percentile(95):F3}, p99 {Percentile(99):F3}");
        Console.WriteLine($"Allocated per steady frame: {(double)allocated / frameMilliseconds.Length:F1} bytes ({allocatingFrames} frames allocated, largest {largestAllocation} bytes, {collections} gen-0 collections)");
    }
}
