/*
 * Times each step of a headless game against the number of enemies alive, and prints the cost for
 * a few crowd sizes. Run prepares two temporary folders and points the process-wide configuration
 * root and data folder variable at them before Play builds the scene. Play sorts the step times
 * into bins by crowd size, and Report reads the chosen bins from that dictionary.
 */
using System.Diagnostics;
using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Builders;
using Ramparts.Game.Core.Vocabulary;
using Ramparts.Game.Players;

namespace Ramparts.Bench;

/// <summary>
/// The crowd (<see cref="CrowdConfiguration"/>) played headless, as a simulation plays it (nothing
/// drawn), by the idle player on one core from a fresh data folder: the cost of a step by the number
/// of enemies alive, and per enemy alive, up to the wave's peak of about 1,370.
/// </summary>
internal static class CrowdBench
{
    private const ulong Seed = 1;
    private const int Frames = 3400;
    private const int BinWidth = 50;
    /// <summary>
    /// Crowd sizes to print; Report rounds each down to the start of its bin.
    /// </summary>
    private static readonly int[] Shown = [100, 250, 500, 750, 1000, 1300];

    public static int Run()
    {
        var configuration = Directory.CreateTempSubdirectory("ramparts-crowd-").FullName;
        var dataFolder = Directory.CreateTempSubdirectory("ramparts-bench-").FullName;
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataFolder);
        try
        {
            // The shipped root is the source of the copy, so it is read here before the next line
            // replaces it.
            CrowdConfiguration.Write(ConfigurationStore.Root, configuration);
            ConfigurationStore.Root = configuration;
            Report(Play());
            return 0;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
            Directory.Delete(configuration, recursive: true);
        }
    }

    /// <summary>Each step's microseconds, by the number of enemies alive as it began.</summary>
    private static Dictionary<int, List<double>> Play()
    {
        var scene = new Scene(Scenes.MAIN, Seed) { IsDrawn = false };
        MainScene.Build(scene);
        var host = new HeadlessHost(scene);
        AutomaticPlayer.Join(scene, BotKind.Idle, Seed);
        var byAlive = new Dictionary<int, List<double>>();
        for (var frame = 0; frame < Frames; frame++)
        {
            // Counted before the clock starts, because the step can change the count and the walk
            // over the objects would add to the time.
            var alive = EnemiesAlive(scene);
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
            // Integer division drops the remainder: 137 alive gives 137 / 50 = 2, so bin 100,
            // which holds 100 to 149.
            var bin = alive / BinWidth * BinWidth;
            if (!byAlive.TryGetValue(bin, out var steps))
            {
                byAlive[bin] = steps = [];
            }

            steps.Add(elapsed);
        }

        return byAlive;
    }

    private static int EnemiesAlive(Scene scene)
    {
        var count = 0;
        foreach (var sceneObject in scene.Objects)
        {
            // Enemies that are inactive or disabled are left out of the count.
            if (sceneObject.TryGet<EnemyUnit>(out var enemy) && enemy.IsActiveAndEnabled)
            {
                count++;
            }
        }

        return count;
    }

    private static void Report(Dictionary<int, List<double>> byAlive)
    {
        Console.WriteLine($"Crowd: the slowest enemies one a frame, the idle player, seed {Seed}, nothing drawn, one core; {Frames} steps");
        Console.WriteLine("enemies alive, steps, step µs min / median / max, median µs per enemy alive");
        foreach (var shown in Shown)
        {
            var bin = shown / BinWidth * BinWidth;
            // A bin has an entry only if some step began with that many enemies, so its list is
            // never empty.
            if (!byAlive.TryGetValue(bin, out var steps))
            {
                Console.WriteLine($"{bin}-{bin + BinWidth - 1}: no step");
                continue;
            }

            var sorted = steps.Order().ToArray();
            var median = sorted[sorted.Length / 2];
            // The cost per enemy divides by the middle of the bin: in bin 100 a median of 250 µs
            // over 125 enemies prints 2.00.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bin}-{bin + BinWidth - 1}: {sorted.Length} steps, {sorted[0]:F0} / {median:F0} / {sorted[^1]:F0}, {median / (bin + (BinWidth / 2.0)):F2}"));
        }
    }
}
