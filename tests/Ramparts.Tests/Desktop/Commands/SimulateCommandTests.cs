/*
 * Starts the game without a display and judges its runs by exit code, printed lines, error lines
 * and the files they leave. Runs that must not see each other's progress get separate data
 * folders, made by Folder under one temporary folder per test. LevelLines and the two patterns
 * pick the output apart, and SavedAtQuit decrypts the save to see whether the run ended with the
 * quit save. The tests cover a normal end, a stop by signal, the statistics table, refused table
 * paths and a save that cannot be written.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

/// <summary>The headless simulation as the command line runs it: its output is the level lines and the summary, nothing else.</summary>
[LongRunning]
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
        // Two levels asked for give two level lines and the summary, so any extra line on standard
        // output fails here.
        Assert.Equal(3, lines.Length);
        Assert.Matches(LevelLine(), lines[0]);
        Assert.StartsWith("level 1: ", lines[0], StringComparison.Ordinal);
        Assert.Matches(LevelLine(), lines[1]);
        Assert.Matches(SummaryLine(), lines[2]);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        Assert.True(SavedAtQuit(folder), "the end of the run did not save as the game does when it quits");
    }

    /// <summary>
    /// The long simulations are far from done when the signal arrives. The last row does the same
    /// to a replay, whose recording the test has to make first.
    /// </summary>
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
            // Long enough that its replay is still playing when the signal comes after its first level, on a busy machine too.
            var recorded = DesktopProcess.Run(Folder("recorded"), DisplayUse.NotNeeded, "--simulate", "36", "--bot", "idle", "--seed", "4", "--record", recording);
            Assert.Equal(0, recorded.ExitCode);
        }

        // A replay is accepted only on the holdings it began with; this new folder is as empty as
        // the one the recording was started on.
        var data = Folder("stopped");
        // The line is split at blanks after the recording's path is put in, so that path must not
        // contain a blank.
        using var run = DesktopProcess.Start(data, DisplayUse.NotNeeded, commandLine.Replace("{recording}", recording, StringComparison.Ordinal).Split(' '));
        // Waiting for the first finished level makes sure the run is under way; otherwise the
        // signal could arrive while the program is still starting.
        if (!run.WaitForOutputLine(line => line.StartsWith("level 1: ", StringComparison.Ordinal)))
        {
            var ended = run.WaitForExit();
            Assert.Fail($"no level ended: exit code {ended.ExitCode}\n{ended.Output}\n{ended.Errors}");
        }

        run.Signal(signal);
        var (exitCode, _, errors) = run.WaitForExit();

        Assert.Equal(1, exitCode);
        // Only the last error line is compared, so earlier messages are allowed; for TERM it must
        // read "Ramparts: stopped by SIGTERM".
        Assert.Equal($"Ramparts: stopped by SIG{signal}", errors.Trim().Split('\n')[^1]);
        // Lines of a .NET stack trace begin this way, so an exception that escaped would show
        // here.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        Assert.True(SavedAtQuit(data), "the stopped run did not save as the game does when it quits");
    }

    [Fact]
    public void StatisticsGetARowPerLevelAndAReplayWritesTheSameRows()
    {
        var recording = Path.Combine(folder, "run.replay");
        // The replay's table goes into its own data folder, beside the game's files.
        var (recordedStats, replayedStats) = (Path.Combine(folder, "recorded.csv"), Path.Combine(Folder("second"), "replayed.csv"));
        // The two runs of the same seed, one beside the other.
        using var plainRun = DesktopProcess.Start(Folder("plain"), DisplayUse.NotNeeded, ["--simulate", "2", "--seed", "1", "--record", Path.Combine(folder, "plain.replay")]);
        // The plain run differs only in lacking --stats, so equal level lines show that keeping
        // statistics does not change the game.
        using var recordedRun = DesktopProcess.Start(Folder("first"), DisplayUse.NotNeeded, ["--simulate", "2", "--seed", "1", "--record", recording, "--stats", recordedStats]);
        var (plain, recorded) = (plainRun.WaitForExit(), recordedRun.WaitForExit());
        // Started only after the recording run has ended, since the recording must be complete,
        // and on a folder without progress, like the one that run began with.
        var replayed = DesktopProcess.Run(Folder("second"), DisplayUse.NotNeeded, "--replay", recording, "--stats", replayedStats);

        Assert.Equal((0, 0, 0), (plain.ExitCode, recorded.ExitCode, replayed.ExitCode));
        Assert.Equal(LevelLines(plain.Output), LevelLines(recorded.Output));
        var rows = File.ReadAllLines(recordedStats);
        Assert.Equal("level,result,stars,castle,enemies,frames,shots,hits,kills_by_shots,kills_at_towers,kills_at_castle,coins,castle_max", rows[0]);
        // The header and one row for each of the two levels.
        Assert.Equal(3, rows.Length);
        // Lines with a checksum also begin with "level " and would shift the pairing of rows and
        // levels, so they are dropped here.
        var levels = LevelLines(recorded.Output).Where(l => !l.Contains("checksum", StringComparison.Ordinal)).ToArray();
        for (var i = 1; i < rows.Length; i++)
        {
            var cells = rows[i].Split(',');
            Assert.Equal(13, cells.Length);
            // Rebuilds the printed line from the row. For example, a row starting
            // 1,won,2,15,30,4000 and ending in 20 gives "level 1: won, stars 2, castle 15/20,
            // enemies 30, 4000 frames"; the castle's maximum comes from the last column.
            Assert.Equal($"level {cells[0]}: {cells[1]}, stars {cells[2]}, castle {cells[3]}/{cells[12]}, enemies {cells[4]}, {cells[5]} frames", levels[i - 1]);
            // Column 7 holds the hits. These runs do not use the idle bot, so each level has to
            // show some.
            Assert.True(int.Parse(cells[7], CultureInfo.InvariantCulture) > 0, rows[i]);
        }

        Assert.Equal(rows, File.ReadAllLines(replayedStats));
    }

    /// <summary>
    /// Both obstacles are made for each row, whichever one it names. The empty output shows that
    /// the refusal comes before any level is played.
    /// </summary>
    [Theory]
    [InlineData("missing/levels.csv", "the folder {folder}/missing for the statistics table does not exist")]
    [InlineData("a-folder", "cannot write the statistics to {path}: it is a folder")]
    [InlineData("data/kvsv", "cannot write the statistics to {path}: it is one of the game's own files in the data folder {folder}/data")]
    [InlineData("data/preferences.json", "cannot write the statistics to {path}: it is one of the game's own files in the data folder {folder}/data")]
    [InlineData("notes.txt", "cannot write the statistics over {path}: it is not a statistics table, so it is left alone")]
    public void AStatisticsFileThatCannotBeWrittenIsRefusedInOneLine(string name, string expected)
    {
        Directory.CreateDirectory(Path.Combine(folder, "a-folder"));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "notes");
        var path = Path.Combine(folder, name);
        // The run's data folder is {folder}/data, which makes data/kvsv and data/preferences.json
        // the game's own files although the test has put nothing there.
        var (exitCode, output, errors) = DesktopProcess.Run(Folder("data"), DisplayUse.NotNeeded, "--simulate", "1", "--stats", path);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        Assert.Equal("Ramparts: " + expected.Replace("{path}", path, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal), errors.Trim());
        Assert.Equal("notes", File.ReadAllText(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void AFolderInThePlaceOfTheSaveIsOneErrorLineForTheWholeRun()
    {
        var data = Folder("data");
        // A folder with the save's name cannot be opened or replaced as a file, so saving fails
        // throughout the run.
        Directory.CreateDirectory(Path.Combine(data, "kvsv"));

        var (exitCode, _, errors) = DesktopProcess.Run(data, DisplayUse.NotNeeded, "--simulate", "2", "--bot", "idle", "--seed", "1");

        // A failed save does not fail the run, so the exit code stays 0.
        Assert.Equal(0, exitCode);
        // Two levels are played, yet the error may appear only once; other lines that do not begin
        // with "error: " are let through.
        var line = Assert.Single(errors.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Equal($"error: Save file {data}/kvsv is a folder, so no progress can be saved; move it away to keep the progress.", line);
    }

    /// <summary>Whether the save file holds a quit time, which only the save at a quit or a pause writes.</summary>
    private static bool SavedAtQuit(string data) =>
        JsonRecords.Read<PlayerProgress>(Encryptor.DecryptBase64(File.ReadAllText(Path.Combine(data, "kvsv")))).appQuitTime > 0;

    /// <summary>
    /// Checksum lines are kept, so comparing two runs covers them too. The summary is left out, as
    /// it begins with "simulated" and holds the time taken, which differs between runs.
    /// </summary>
    private static string[] LevelLines(string output) => [.. output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal))];

    /// <summary>
    /// An existing folder is returned as it is, so asking twice for "second" gives the replay's
    /// data folder both times.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    /// <summary>
    /// Anchored at both ends, so a level line with anything after "frames" does not match.
    /// </summary>
    [GeneratedRegex(@"^level \d+: (won|lost), stars [0-3], castle \d+/\d+, enemies \d+, \d+ frames$")]
    private static partial Regex LevelLine();

    /// <summary>
    /// Fits a run of two levels only. The \1 demands the same object count at the end as at the
    /// start: "objects 120 -&gt; 120" matches and "objects 120 -&gt; 121" does not.
    /// </summary>
    [GeneratedRegex(@"^simulated 2 levels: \d+ won, \d+ lost, \d+ frames in \d+\.\d\d s \(\d+x real time\), objects (\d+) -> \1$")]
    private static partial Regex SummaryLine();
}
