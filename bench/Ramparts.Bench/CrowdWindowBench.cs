using System.Diagnostics;

namespace Ramparts.Bench;

/// <summary>
/// The crowd (<see cref="CrowdConfiguration"/>) in the window: a copy of the Release build with the
/// crowd's configuration, played by the idle player from a fresh data folder with <c>--frame-times</c>,
/// as many runs as asked; each prints its frame times and what its drawing allocated. Frames 600 to
/// 2,100 are measured: the wave grows from about 500 enemies alive to its peak of about 1,370 in them
/// (more than 1,000 from frame 1,100 on).
/// </summary>
internal static class CrowdWindowBench
{
    private const int Frames = 2100;

    public static int Run(string? program, int runs)
    {
        program ??= StartBench.ReleaseProgram();
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it with dotnet build -c Release src/Ramparts.Desktop");
            return 1;
        }

        var copy = Directory.CreateTempSubdirectory("ramparts-crowd-window-").FullName;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(program))!;
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            CrowdConfiguration.Write(Path.Combine(folder, "_Configuration"), Path.Combine(copy, "_Configuration"));
            Console.WriteLine($"Crowd in the window: {program} with the crowd's configuration, the idle player, seed 1, {Frames} frames, {runs} runs");
            for (var run = 0; run < runs; run++)
            {
                Console.Write(PlayOnce(Path.Combine(copy, Path.GetFileName(program))));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static string PlayOnce(string program)
    {
        var dataFolder = Directory.CreateTempSubdirectory("ramparts-crowd-data-").FullName;
        var picture = Path.Combine(dataFolder, "crowd.png");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { program, "--screenshot", picture, "--frames", $"{Frames}", "--frame-times", "--seed", "1", "--bot", "idle" })
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["RAMPARTS_DATA_DIR"] = dataFolder;
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
