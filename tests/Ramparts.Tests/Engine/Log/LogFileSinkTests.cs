/*
 * Runs the log file sink against real files in a temporary folder made for a single test. xUnit
 * builds a new instance for each test case, so the folder, the log capture and the pinned clock
 * are ready before the test body, and Dispose undoes them. Tests write through a sink from
 * OpenSink, some with an obstacle placed at one of its paths, and then read the folder back. The
 * clock stands still, so expected lines can be spelled out with their time.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Log;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-log-").FullName;
    private readonly LogCapture log = new();

    /// <summary>
    /// Minute 5 and second 9 show the zero padding. The prefix "21:05:09.250 " is 13 characters
    /// long, which the slice of a numbered line further down counts on.
    /// </summary>
    public LogFileSinkTests() => LocalClock.Pin(() => new DateTime(2025, 3, 4, 21, 5, 9, 250));

    private string LogPath => Path.Combine(folder, "ramparts.log");

    /// <summary>
    /// The pinned clock is set through a static call and would outlast this instance. The tests
    /// have closed their sinks by now, so the folder can go.
    /// </summary>
    public void Dispose()
    {
        LocalClock.Unpin();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private LogFileSink OpenSink()
    {
        var sink = LogFileSink.Open(LogPath, "started", out var problem);
        // The reason Open gives for a null result becomes the assertion's message.
        Assert.True(sink is not null, problem);
        return sink;
    }

    [Fact]
    public void EveryLineIsKeptWithItsTimeAndLevelAfterWhatEarlierRunsLeft()
    {
        using (var first = OpenSink())
        {
            first.Write(new LogLine(LogLevel.Information, "Open Menu"));
        }

        using (var second = OpenSink())
        {
            second.Write(new LogLine(LogLevel.Warning, "No route, backing off..."));
            second.Write(new LogLine(LogLevel.Error, "No route!"));
            // Fifty characters too many: the text is cut at MaxLineCharacters, and the time prefix
            // does not count toward that limit.
            second.Write(new LogLine(LogLevel.Information, new string('x', LogFileSink.MaxLineCharacters + 50)));

            // Written at once: another reader sees every line while the run goes on.
            Assert.Equal(
                [
                    "21:05:09.250 started",
                    "21:05:09.250 Open Menu",
                    "21:05:09.250 started",
                    "21:05:09.250 warning: No route, backing off...",
                    "21:05:09.250 error: No route!",
                    "21:05:09.250 " + new string('x', LogFileSink.MaxLineCharacters),
                ],
                File.ReadAllLines(LogPath));
        }
    }

    [Fact]
    public void AFullFileBecomesTheOneOlderCopyAndTheTwoStayWithinTheirBound()
    {
        using var sink = OpenSink();
        var line = new LogLine(LogLevel.Information, new string('y', 1000));
        // A line takes about 1022 bytes: 13 for the time, 8 for the number, 1000 for the text and
        // the line end. So 2.5 times the bound turns the file over twice, and the first older copy
        // must give way to the second.
        var lines = (int)(2.5 * LogFileSink.MaxBytes / 1000);
        for (var i = 0; i < lines; i++)
        {
            sink.Write(line with { Text = $"{i:D7} " + line.Text });
        }

        var current = new FileInfo(LogPath);
        var older = new FileInfo(sink.OlderCopyPath);
        Assert.InRange(current.Length, 1, LogFileSink.MaxBytes);
        // The full file may end short of the bound by less than one line; 1100 leaves room for
        // that.
        Assert.InRange(older.Length, LogFileSink.MaxBytes - 1100, LogFileSink.MaxBytes);
        Assert.Equal(["ramparts.log", "ramparts.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.EndsWith($"{lines - 1:D7} " + line.Text, File.ReadLines(LogPath).Last(), StringComparison.Ordinal);
        // Characters 13 to 19 hold the seven-digit number. The current file must start with the
        // number after it, so no line is lost or doubled at the turnover.
        var lastOfOlder = int.Parse(File.ReadLines(older.FullName).Last()[13..20], System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith($"21:05:09.250 {lastOfOlder + 1:D7} ", File.ReadLines(LogPath).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkInThePlaceOfTheOlderCopyIsReplacedByTheFullFileNeverWrittenThrough()
    {
        var save = Path.Combine(folder, "kvsv");
        File.WriteAllText(save, "e30=");
        // Opened before the link is made, because the link goes at the path the sink reports.
        var sink = OpenSink();
        File.CreateSymbolicLink(sink.OlderCopyPath, save);
        var line = new LogLine(LogLevel.Information, new string('y', 1000));

        using (sink)
        {
            for (var i = 0; i < (int)(1.2 * LogFileSink.MaxBytes / 1000); i++)
            {
                sink.Write(line);
            }
        }

        Assert.Equal("e30=", File.ReadAllText(save));
        Assert.Null(new FileInfo(sink.OlderCopyPath).LinkTarget);
        Assert.InRange(new FileInfo(sink.OlderCopyPath).Length, LogFileSink.MaxBytes - 1100, LogFileSink.MaxBytes);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileKeepsNothingAndSaysWhy()
    {
        Directory.CreateDirectory(LogPath);

        // Open reports this failure by a null result and a reason, not by an exception.
        Assert.Null(LogFileSink.Open(LogPath, "started", out var problem));
        Assert.Equal("it is a folder", problem);
    }

    /// <summary>A pipe would hold the game up as it opened it; a link would lead the lines elsewhere.</summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("link")]
    [InlineData("empty file")]
    public void AnythingButAFileWithLinesInItIsReplacedByANewFile(string what)
    {
        var elsewhere = Path.Combine(folder, "elsewhere.txt");
        switch (what)
        {
            case "pipe":
                SpecialFiles.MakePipe(LogPath);
                break;
            case "link":
                File.WriteAllText(elsewhere, "kept");
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            default:
                File.WriteAllText(LogPath, "");
                break;
        }

        using (var sink = OpenSink())
        {
            sink.Write(new LogLine(LogLevel.Information, "Open Menu"));
        }

        var entry = new FileInfo(LogPath);
        // FileInfo describes the entry itself, so a null LinkTarget shows that no link is left at
        // the path.
        Assert.Null(entry.LinkTarget);
        Assert.Equal(["21:05:09.250 started", "21:05:09.250 Open Menu"], File.ReadAllLines(LogPath));
        if (what == "link")
        {
            Assert.Equal("kept", File.ReadAllText(elsewhere));
        }
    }

    /// <summary>A write that fails (here the older copy's place is taken by a folder) is one warning; the lines after it are dropped quietly.</summary>
    [Fact]
    public void AWriteThatFailsEndsTheKeepingWithOneWarning()
    {
        using var sink = OpenSink();
        Ramparts.Engine.Log.AddSink(sink);
        try
        {
            Directory.CreateDirectory(sink.OlderCopyPath);
            var line = new string('z', 1000);
            // A hundred lines more than the file can hold, so the turnover into the blocked path
            // is sure to be tried.
            for (var i = 0; i < (LogFileSink.MaxBytes / 1000) + 100; i++)
            {
                Ramparts.Engine.Log.Info(line);
            }
        }
        finally
        {
            Ramparts.Engine.Log.RemoveSink(sink);
        }

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.StartsWith($"The log file {LogPath} could not be written (", warnings[0].Text, StringComparison.Ordinal);
        Assert.EndsWith("); no more lines are kept in it.", warnings[0].Text, StringComparison.Ordinal);
        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFileSink.MaxBytes);
    }
}
