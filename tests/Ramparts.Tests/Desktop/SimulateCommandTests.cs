/*
 * Starts the program as a child process with --simulate or --replay and judges it by its exit
 * code, its output and errors, and the save file left in its data folder. One test lets a short
 * run finish; the other sends a stop signal once a level has ended and expects a quit save there
 * too. xUnit makes a new instance for each case, so the cases share no folder, and Dispose removes
 * what they wrote.
 */
using System.Text.RegularExpressions;
using Ramparts.Engine;
using Ramparts.Game;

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
        // Without the trim, the newline that ends the summary would give Split an empty fourth
        // entry. Two levels and one summary make the three lines.
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(LevelLine(), lines[0]);
        Assert.StartsWith("level 1: ", lines[0], StringComparison.Ordinal);
        Assert.Matches(LevelLine(), lines[1]);
        Assert.Matches(SummaryLine(), lines[2]);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        Assert.True(SavedAtQuit(folder), "the end of the run did not save as the game does when it quits");
    }

    [Theory]
    [InlineData("INT", "--simulate 1000 --bot idle")]
    [InlineData("TERM", "--simulate 1000 --bot idle")]
    [InlineData("HUP", "--simulate 1000 --bot idle")]
    [InlineData("QUIT", "--simulate 1000 --bot idle")]
    [InlineData("TERM", "--replay {recording}")]
    public void AStopSignalEndsTheRunWithTheQuitSaveAndOneLine(string signal, string commandLine)
    {
        var recording = Path.Combine(folder, "long.replay");
        if (commandLine.Contains("{recording}", StringComparison.Ordinal))
        {
            // The recording run gets a data folder of its own, so the save it leaves cannot pass
            // for the quit save of the stopped run.
            var recorded = DesktopProcess.Run(Folder("recorded"), DisplayUse.NotNeeded, "--simulate", "12", "--bot", "idle", "--seed", "4", "--record", recording);
            Assert.Equal(0, recorded.ExitCode);
        }

        var data = Folder("stopped");
        // The recording's path goes in before the split at spaces, so it must hold none itself.
        using var run = DesktopProcess.Start(data, DisplayUse.NotNeeded, commandLine.Replace("{recording}", recording, StringComparison.Ordinal).Split(' '));
        // A finished level shows that the run is under way, so the signal interrupts play and not
        // the start of the process.
        Assert.True(run.WaitForOutputLine(line => line.StartsWith("level 1: ", StringComparison.Ordinal)), "no level ended");

        run.Signal(signal);
        var (exitCode, _, errors) = run.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.Equal($"Ramparts: stopped by SIG{signal}", errors.Trim().Split('\n')[^1]);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        Assert.True(SavedAtQuit(data), "the stopped run did not save as the game does when it quits");
    }

    /// <summary>Whether the save file holds a quit time, which only the save at a quit or a pause writes.</summary>
    private static bool SavedAtQuit(string data) =>
        JsonRecords.Read<PlayerProgress>(Encryptor.DecryptBase64(File.ReadAllText(Path.Combine(data, "kvsv")))).appQuitTime > 0;

    private static string[] LevelLines(string output) => [.. output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal))];

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    [GeneratedRegex(@"^level \d+: (won|lost), stars [0-3], castle \d+/\d+, enemies \d+, \d+ frames$")]
    private static partial Regex LevelLine();

    /// <summary>
    /// The back reference demands the same object count before and after the run: "objects 40 -&gt;
    /// 40" matches, "objects 40 -&gt; 41" does not.
    /// </summary>
    [GeneratedRegex(@"^simulated 2 levels: \d+ won, \d+ lost, \d+ frames in \d+\.\d\d s \(\d+x real time\), objects (\d+) -> \1$")]
    private static partial Regex SummaryLine();
}
