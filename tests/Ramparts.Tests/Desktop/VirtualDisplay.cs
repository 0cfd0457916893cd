using System.Diagnostics;
using System.Globalization;

namespace Ramparts.Tests.Desktop;

/// <summary>
/// A virtual X display of one test's own: an Xvfb that picks a free display number itself and tells
/// it once it takes connections (<c>-displayfd</c>). Unlike <c>xvfb-run -a</c>, which reads the free
/// numbers from lock files and then starts its server, nothing can take the number in between, so
/// other displays starting at the same moment neither share it nor take it away.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    // A guard against an Xvfb that never answers, not a speed check.
    private static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(30);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, for example ":3".</summary>
    public string Name { get; }

    public static bool IsAvailable { get; } = FindOnPath("Xvfb");

    /// <summary>Starts a display; <paramref name="serverArguments"/> shape it (for example "-screen 0 540x960x8" or "-extension GLX").</summary>
    public static VirtualDisplay Start(params string[] serverArguments)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["-displayfd", "1", "-nolisten", "tcp", .. serverArguments.Length > 0 ? serverArguments : ["-screen", "0", "1280x1024x24"]])
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartGuard) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb {string.Join(' ', start.ArgumentList)} did not report a display.");
        }

        return new VirtualDisplay(server, $":{display}");
    }

    /// <summary>Ends the server as a terminal would, so that it removes its socket and lock; killed outright if it does not go.</summary>
    public void Dispose()
    {
        using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            stop.WaitForExit();
        }

        if (!server.WaitForExit(StartGuard))
        {
            server.Kill();
        }

        server.WaitForExit();
        server.Dispose();
    }

    private static bool FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, tool)));
}
