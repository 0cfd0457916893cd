using System.Diagnostics;

namespace Ramparts.Tests.Desktop;

/// <summary>Runs the desktop program as a child process, on this display or, without one, under xvfb-run.</summary>
internal static class DesktopProcess
{
    // A guard against a hung window, not a speed check.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, bool needsDisplay, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Ramparts.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = "xvfb-run";
            foreach (var wrapper in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet })
            {
                start.ArgumentList.Add(wrapper);
            }
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["RAMPARTS_DATA_DIR"] = dataFolder;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Ramparts.Desktop {string.Join(' ', args)} did not exit.");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
