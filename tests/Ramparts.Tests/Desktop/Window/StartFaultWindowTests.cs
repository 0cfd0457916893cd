namespace Ramparts.Tests.Desktop.Window;

/// <summary>
/// A game in the window whose scene slips on a null while it is built: one line naming the fault,
/// exit code 1 and the fault's stack in the log file, never the runtime's abort (which is what a
/// crash handler armed on another thread meanwhile turns such a slip into).
/// </summary>
public sealed class StartFaultWindowTests : IDisposable
{
    private const string FaultLine = "error: The game could not be built: NullReferenceException: Object reference not set to an instance of an object. (in StartFault.SlipWhenAsked)";

    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-slip-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("played by hand")]
    [InlineData("a screenshot", "--screenshot", "SHOT", "--frames", "5")]
    [InlineData("an automatic player", "--bot", "novice", "--seed", "1")]
    public void ASlipWhileTheSceneIsBuiltIsOneLineExitCodeOneAndItsStackInTheLog(string kind, params string[] args)
    {
        var shot = Path.Combine(folder, "shot.png");
        using var run = DesktopProcess.Start(folder, DisplayUse.Needed, [.. args.Select(a => a == "SHOT" ? shot : a)], new Dictionary<string, string?> { [StartFault.SlipVariable] = "1" });
        var (exitCode, output, errors) = run.WaitForExit();

        Assert.True(exitCode == 1, $"{kind}: exit code {exitCode}\n{output}\n{errors}");
        Assert.Equal(FaultLine, errors.Trim());
        Assert.Equal("", output);
        Assert.False(File.Exists(shot));
        var kept = File.ReadAllLines(Path.Combine(folder, GameLog.FileName));
        Assert.Contains(kept, l => l.EndsWith(" " + FaultLine, StringComparison.Ordinal));
        Assert.Contains(kept, l => l.EndsWith(" System.NullReferenceException: Object reference not set to an instance of an object.", StringComparison.Ordinal));
        Assert.Contains(kept, l => l.Contains("   at Ramparts.Desktop.Window.WindowRun.Prepare(", StringComparison.Ordinal));
    }
}
