using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ramparts.Tests.Desktop;

/// <summary>What a run of the desktop program gets to show its window on.</summary>
internal enum DisplayUse
{
    /// <summary>The run opens no window; it inherits whatever display there is.</summary>
    NotNeeded,

    /// <summary>A virtual display of its own (see <see cref="VirtualDisplay"/>); without Xvfb, this display.</summary>
    Needed,

    /// <summary>No display at all.</summary>
    Withheld,
}

/// <summary>The desktop program running as a child process, its output gathered line by line.</summary>
internal sealed class DesktopProcess : IDisposable
{
    // A guard against a hung window, not a speed check.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    // A program told to stop answers at its next frame or file; one that goes on has missed the signal.
    private static readonly TimeSpan StopGuard = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly VirtualDisplay? display;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    // The last signal sent, if any: the program should end soon after it.
    private string? signalled;

    private DesktopProcess(Process process, VirtualDisplay? display)
    {
        this.process = process;
        this.display = display;
    }

    public static (int ExitCode, string Output, string Errors) Run(string dataFolder, DisplayUse display, params string[] args)
    {
        using var running = Start(dataFolder, display, args);
        return running.WaitForExit();
    }

    /// <summary>
    /// Starts the program; <paramref name="environment"/> adds variables (a null value removes one),
    /// <paramref name="displayShape"/> gives the arguments of its virtual display, <paramref name="programFolder"/>
    /// holds a copy of the program to run in place of the tests' own.
    /// </summary>
    public static DesktopProcess Start(string dataFolder, DisplayUse display, string[] args, IReadOnlyDictionary<string, string?>? environment = null, string[]? displayShape = null, string? programFolder = null)
    {
        var program = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Ramparts.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The stop signals at their defaults, whatever this process inherited (a background job ignores
        // SIGINT and SIGQUIT, nohup SIGHUP), so that the program sees every signal a test sends it.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=HUP,INT,QUIT,TERM");
        start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["RAMPARTS_DATA_DIR"] = dataFolder;
        VirtualDisplay? virtualDisplay = null;
        if (display == DisplayUse.Needed && (VirtualDisplay.IsAvailable || displayShape is not null))
        {
            virtualDisplay = VirtualDisplay.Start(displayShape ?? []);
            start.Environment["DISPLAY"] = virtualDisplay.Name;

            // The software renderer would start a drawing thread per core in every window, against the tests beside it.
            start.Environment["LP_NUM_THREADS"] = "2";
            start.Environment.Remove("XAUTHORITY");
        }
        else if (display == DisplayUse.Needed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The window tests need Xvfb (Debian package xvfb) or a display.");
        }
        else if (display == DisplayUse.Withheld)
        {
            start.Environment.Remove("DISPLAY");
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        var running = new DesktopProcess(Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}."), virtualDisplay);
        running.Gather();
        return running;
    }

    public int Id => process.Id;

    /// <summary>Waits until standard output holds a line that <paramref name="wanted"/> accepts; false if the program ended first.</summary>
    public bool WaitForOutputLine(Func<string, bool> wanted)
    {
        var guard = Stopwatch.StartNew();
        while (guard.Elapsed < HangGuard)
        {
            lock (output)
            {
                if (output.ToString().Split('\n').Any(wanted))
                {
                    return true;
                }
            }

            if (process.HasExited)
            {
                // Its last lines may still be on their way in.
                process.WaitForExit();
                lock (output)
                {
                    return output.ToString().Split('\n').Any(wanted);
                }
            }

            Thread.Sleep(10);
        }

        throw new TimeoutException("The program printed no such line.");
    }

    /// <summary>Sends the signal (for example "TERM") to the program, as <c>kill</c> would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        signalled = name;
    }

    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        var arguments = string.Join(' ', process.StartInfo.ArgumentList.Skip(3));
        if (!process.WaitForExit(signalled is null ? HangGuard : StopGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(signalled is null
                ? $"Ramparts.Desktop {arguments} did not exit."
                : $"Ramparts.Desktop {arguments} did not exit within {StopGuard.TotalSeconds:0} s of SIG{signalled}: it did not get the signal, or ignored it.");
        }

        // Once more without a limit, so that the last lines of output have come in.
        process.WaitForExit();
        lock (output)
        {
            lock (errors)
            {
                return (process.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        display?.Dispose();
    }

    private void Gather()
    {
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is not null)
        {
            lock (text)
            {
                text.Append(line).Append('\n');
            }
        }
    }
}
