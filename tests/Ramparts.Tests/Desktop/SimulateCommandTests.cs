using System.Text.RegularExpressions;

namespace Ramparts.Tests.Desktop;

/// <summary>The headless simulation as the command line runs it: its output is the level lines and the summary, nothing else.</summary>
public sealed partial class SimulateCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ItPrintsALineForEachLevelAndASummaryAndSavesTheProgress()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--simulate", "2", "--seed", "1", "--bot", "idle");

        Assert.Equal(0, exitCode);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(LevelLine(), lines[0]);
        Assert.StartsWith("level 1: ", lines[0], StringComparison.Ordinal);
        Assert.Matches(LevelLine(), lines[1]);
        Assert.Matches(SummaryLine(), lines[2]);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "kvsv")));
    }

    [Fact]
    public void ARecordedSimulationReplaysWithTheSameLinesAndADamagedRecordingIsRefused()
    {
        var recording = Path.Combine(folder, "run.replay");
        var recorded = DesktopProcess.Run(Folder("first"), DisplayUse.NotNeeded, "--simulate", "1", "--seed", "2", "--bot", "idle", "--record", recording);
        var replayed = DesktopProcess.Run(Folder("second"), DisplayUse.NotNeeded, "--replay", recording);

        Assert.Equal((0, 0), (recorded.ExitCode, replayed.ExitCode));
        Assert.Matches(@"^level 1: .*\nlevel 1 checksum [0-9a-f]{8}\n", recorded.Output);
        Assert.Equal(LevelLines(recorded.Output), LevelLines(replayed.Output));

        File.WriteAllText(recording, File.ReadAllText(recording).Replace("seed 2", "seed 3", StringComparison.Ordinal));
        var refused = DesktopProcess.Run(Folder("third"), DisplayUse.NotNeeded, "--replay", recording);
        Assert.Equal(1, refused.ExitCode);
        Assert.Equal($"Ramparts: cannot replay {recording}: it is damaged (its checksum does not match its content)", refused.Errors.Trim());
    }

    private static string[] LevelLines(string output) => [.. output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal))];

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    [GeneratedRegex(@"^level \d+: (won|lost), stars [0-3], castle \d+/\d+, enemies \d+, \d+ frames$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^simulated 2 levels: \d+ won, \d+ lost, \d+ frames in \d+\.\d\d s \(\d+x real time\), objects (\d+) -> \1$")]
    private static partial Regex SummaryLine();
}
