using System.Globalization;
using System.Text.RegularExpressions;

namespace Ramparts.Tests.Desktop;

/// <summary>The headless simulation as the command line runs it: its output is the level lines and the summary, nothing else.</summary>
[Collection(nameof(SimulateCommandTests))]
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

    [Fact]
    public void StatisticsGetARowPerLevelAndAReplayWritesTheSameRows()
    {
        var recording = Path.Combine(folder, "run.replay");
        var (recordedStats, replayedStats) = (Path.Combine(folder, "recorded.csv"), Path.Combine(folder, "replayed.csv"));
        var plain = DesktopProcess.Run(Folder("plain"), DisplayUse.NotNeeded, "--simulate", "2", "--seed", "1", "--record", Path.Combine(folder, "plain.replay"));
        var recorded = DesktopProcess.Run(Folder("first"), DisplayUse.NotNeeded, "--simulate", "2", "--seed", "1", "--record", recording, "--stats", recordedStats);
        var replayed = DesktopProcess.Run(Folder("second"), DisplayUse.NotNeeded, "--replay", recording, "--stats", replayedStats);

        Assert.Equal((0, 0, 0), (plain.ExitCode, recorded.ExitCode, replayed.ExitCode));
        Assert.Equal(LevelLines(plain.Output), LevelLines(recorded.Output));
        var rows = File.ReadAllLines(recordedStats);
        Assert.Equal("level,result,stars,castle,enemies,frames,shots,hits,kills_by_shots,kills_at_towers,kills_at_castle,coins", rows[0]);
        Assert.Equal(3, rows.Length);
        var levels = LevelLines(recorded.Output).Where(l => !l.Contains("checksum", StringComparison.Ordinal)).ToArray();
        for (var i = 1; i < rows.Length; i++)
        {
            var cells = rows[i].Split(',');
            Assert.Equal(12, cells.Length);
            Assert.Equal($"level {cells[0]}: {cells[1]}, stars {cells[2]}, castle {cells[3]}/20, enemies {cells[4]}, {cells[5]} frames", levels[i - 1]);
            Assert.True(int.Parse(cells[7], CultureInfo.InvariantCulture) > 0, rows[i]);
        }

        Assert.Equal(rows, File.ReadAllLines(replayedStats));
    }

    [Theory]
    [InlineData("missing/levels.csv", "the folder")]
    [InlineData("a-folder", "it is a folder")]
    [InlineData("data/levels.csv", "it is in the game's data folder")]
    public void AStatisticsFileThatCannotBeWrittenIsRefusedInOneLine(string name, string reason)
    {
        Directory.CreateDirectory(Path.Combine(folder, "a-folder"));
        var path = Path.Combine(folder, name);
        var (exitCode, output, errors) = DesktopProcess.Run(Folder("data"), DisplayUse.NotNeeded, "--simulate", "1", "--stats", path);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        var line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith($"Ramparts: cannot write the statistics to {path}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    private static string[] LevelLines(string output) => [.. output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal))];

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    [GeneratedRegex(@"^level \d+: (won|lost), stars [0-3], castle \d+/\d+, enemies \d+, \d+ frames$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^simulated 2 levels: \d+ won, \d+ lost, \d+ frames in \d+\.\d\d s \(\d+x real time\), objects (\d+) -> \1$")]
    private static partial Regex SummaryLine();
}
