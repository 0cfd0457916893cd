using System.Globalization;
using System.Text.RegularExpressions;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Runs of the window that count what its drawing allocates, as the allocation tests make them.</summary>
internal static partial class DrawnFrames
{
    // The smallest window, of the default's shape: the camera shows the same battlefield and the interface the
    // same elements, and the game plays the same, so the same things are drawn, with fewer pixels to fill.
    private static readonly string[] SmallWindow = ["--size", "180x320"];

    /// <summary>
    /// The automatic player's game (seed 1) in the window, <paramref name="frames"/> drawn, its frames timed and its
    /// drawing counted, after <paramref name="prepare"/> has laid out the data folder. A run whose drawing allocated is
    /// played once more from the same start, and the second run counts: one allocation of 98,352 bytes, at a frame
    /// that differs from run to run, comes now and then in runs beside a busy test host and never in the same run
    /// repeated alone, while an allocation of the drawing's own shows in every run. The first run's lines stay in
    /// the output.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(string folder, int frames, Action? prepare = null)
    {
        prepare?.Invoke();
        var first = RunOnce(folder, frames);
        if (DrawingLine().Match(first.Output) is not { Success: true } drawing || drawing.Groups["bytes"].Value == "0")
        {
            return first;
        }

        prepare?.Invoke();
        var again = RunOnce(folder, frames);
        return (again.ExitCode, $"{again.Output}\n(a run before this one said:\n{first.Output})", again.Errors);
    }

    /// <summary>That the run ended well and its drawing allocated nothing in the <paramref name="frames"/> it counted.</summary>
    public static void AllocatedNothing((int ExitCode, string Output, string Errors) run, string frames)
    {
        var (exitCode, output, errors) = run;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var drawing = DrawingLine().Match(output);
        Assert.True(drawing.Success, output);
        Assert.True(drawing.Groups["bytes"].Value == "0", $"the drawing allocated; the run said:\n{output}\n{errors}");
        Assert.Equal(("0", frames), (drawing.Groups["bytes"].Value, drawing.Groups["frames"].Value));
    }

    private static (int ExitCode, string Output, string Errors) RunOnce(string folder, int frames) =>
        DesktopProcess.Run(
            folder, DisplayUse.Needed, [.. SmallWindow, "--screenshot", Path.Combine(folder, "last.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-times", "--bot", "default", "--seed", "1"]);

    [GeneratedRegex(@"^drawing allocated (?<bytes>\d+) bytes in (?<frames>\d+) frames past the first 600$", RegexOptions.Multiline)]
    private static partial Regex DrawingLine();
}
