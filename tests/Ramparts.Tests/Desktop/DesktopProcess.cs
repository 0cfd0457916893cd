using System.Diagnostics;

namespace Ramparts.Tests.Desktop;

/// <summary>What a run of the desktop program gets to show its window on.</summary>
internal enum DisplayUse
{
    /// <summary>The run opens no window; it inherits whatever display there is.</summary>
    NotNeeded,

    /// <summary>This display, or a virtual one from xvfb-run when there is none.</summary>
    Needed,

    /// <summary>No display at all.</summary>
    Withheld,
}

/// <summary>Runs the desktop program as a child process.</summary>
internal static class DesktopProcess
{
    // A guard against a hung window, not a speed check.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, DisplayUse display, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Ramparts.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display == DisplayUse.Needed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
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
        if (display == DisplayUse.Withheld)
        {
            start.Environment.Remove("DISPLAY");
        }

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
