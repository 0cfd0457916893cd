using System.Text.RegularExpressions;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Drawing a frame of the game in the window allocates nothing once play is under way: the program as shipped, balance included, on purpose.</summary>
public sealed partial class DrawingAllocationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-drawing-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFrameOfABattleAllocatesNothingToDraw()
    {
        // The automatic player starts the first level and fights it: units march, enemies come, shots fly.
        var (exitCode, output, errors) = DesktopProcess.Run(
            folder, DisplayUse.Needed, "--screenshot", Path.Combine(folder, "battle.png"), "--frames", "1300", "--frame-times", "--bot", "default", "--seed", "1");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var drawing = DrawingLine().Match(output);
        Assert.True(drawing.Success, output);
        Assert.Equal(("0", "699"), (drawing.Groups["bytes"].Value, drawing.Groups["frames"].Value));
    }

    [Fact]
    public void AMinuteOfABusyLateLevelAllocatesNothingToDraw()
    {
        // Level 29: towers firing, enemies dying in puffs of dust, coins flying, units marching; a minute past the first 600 frames.
        var (simulated, _, simulateErrors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--simulate", "28", "--seed", "1");
        Assert.True(simulated == 0, simulateErrors);
        var (exitCode, output, errors) = DesktopProcess.Run(
            folder, DisplayUse.Needed, "--screenshot", Path.Combine(folder, "busy.png"), "--frames", "4200", "--frame-times", "--bot", "default", "--seed", "1");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var drawing = DrawingLine().Match(output);
        Assert.True(drawing.Success, output);
        Assert.Equal(("0", "3599"), (drawing.Groups["bytes"].Value, drawing.Groups["frames"].Value));
    }

    [GeneratedRegex(@"^drawing allocated (?<bytes>\d+) bytes in (?<frames>\d+) frames past the first 600$", RegexOptions.Multiline)]
    private static partial Regex DrawingLine();
}
