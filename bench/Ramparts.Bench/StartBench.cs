/*
 * Starts the built program again and again as a separate process and prints the median, least and
 * largest times. Run does a simulation series first, then a screenshot series if DISPLAY is set.
 * Both go through Time, which gives each process its own data folder and returns seconds to exit
 * and to the picture. Runs follow one another, so no two of them compete for the machine.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ramparts.Bench;

/// <summary>
/// How quickly the program starts, as whole processes, each run from a fresh data folder: the
/// Release build's <c>--simulate 1 --seed 1</c> from start to exit, and, where there is a display,
/// <c>--screenshot FILE --frames 1</c> until the picture of its first drawn frame is on disk (which
/// counts the screenshot's own reading and writing of the picture on top of the frame).
/// </summary>
internal static class StartBench
{
    private const int Runs = 10;

    /// <summary>
    /// Without a path it measures the Release build. A missing program gives exit code 1; a missing
    /// display only skips the second series and still gives 0.
    /// </summary>
    public static int Run(string? program)
    {
        program ??= ReleaseProgram();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it with dotnet build -c Release src/Ramparts.Desktop");
            return 1;
        }

        Console.WriteLine($"Start of {program}, {Runs} runs each, from a fresh data folder (seconds)");
        var simulate = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            simulate.Add(Time(program, ["--simulate", "1", "--seed", "1"], picture: null).Exit);
        }

        Console.WriteLine($"--simulate 1 --seed 1, start to exit: {Describe(simulate)}");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("No display (DISPLAY is not set): the first drawn frame is not measured; run under xvfb-run");
            return 0;
        }

        var pictured = new List<double>();
        var exited = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            // The process id keeps benches running at the same time from sharing a picture; the
            // rounds of one bench reuse the name.
            var picture = Path.Combine(Path.GetTempPath(), $"ramparts-start-{Environment.ProcessId}.png");
            var (exit, shown) = Time(program, ["--screenshot", picture, "--frames", "1"], picture);
            exited.Add(exit);
            pictured.Add(shown);
            // Removed before the next round, so that Time cannot take this round's picture for the
            // next one's.
            File.Delete(picture);
        }

        Console.WriteLine($"--screenshot FILE --frames 1, start to the first frame's picture on disk: {Describe(pictured)}; to exit: {Describe(exited)}");
        return 0;
    }

    /// <summary>The Release build of the program in this repository.</summary>
    public static string ReleaseProgram() => Path.Combine(RepositoryRoot(), "src", "Ramparts.Desktop", "bin", "Release", "net10.0", "Ramparts.Desktop.dll");

    private static (double Exit, double Picture) Time(string program, string[] arguments, string? picture)
    {
        var dataFolder = Directory.CreateTempSubdirectory("ramparts-start-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            // Set for the child process only; this process keeps its own environment.
            start.Environment["RAMPARTS_DATA_DIR"] = dataFolder;
            // The picture's age comes from a file time, which needs a wall-clock start to
            // subtract; the stopwatch times the exit.
            var started = DateTime.UtcNow;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // Both outputs are redirected, so both must be drained: a child that fills an unread
            // pipe would block and never exit.
            _ = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var exit = clock.Elapsed.TotalSeconds;
            // NaN stands for no picture, either because none was asked for or because none was
            // written.
            var shown = picture is not null && File.Exists(picture) ? (File.GetLastWriteTimeUtc(picture) - started).TotalSeconds : double.NaN;
            return (exit, shown);
        }
        finally
        {
            // Reached after the process has exited when all goes well, so the folder is no longer
            // in use.
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Needs at least one value. With ten runs the median is element 5, the sixth smallest; NaN
    /// sorts before every number.
    /// </summary>
    private static string Describe(List<double> seconds)
    {
        var sorted = seconds.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"median {sorted[sorted.Length / 2]:F3} (min {sorted[0]:F3}, max {sorted[^1]:F3})");
    }

    /// <summary>
    /// Climbs from the bench's own binaries to the nearest folder holding the solution file, and
    /// falls back to the current directory if there is none.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ramparts.sln")))
            {
                return folder.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
