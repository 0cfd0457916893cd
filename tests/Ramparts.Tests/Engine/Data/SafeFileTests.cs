/*
 * Checks SafeFile, through which files are written, read and deleted without following what may
 * stand at their path. Writes replace the target as a whole and must leave no temporary file, also
 * when several run at once. Reads are bounded in size, treat pipes and devices as empty and return
 * their reason as text, while failed writes and deletes return false and log one line. The tests
 * share a temporary folder, and many of them list it afterwards to prove that nothing else was
 * left in it.
 */
using System.Text;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows cover an empty text and one with non-ASCII characters and line ends, which must
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("eyJMZXZlbCI6NH0=")]
    [InlineData("Bürg ✓\nline two\n")]
    public void WhatIsWrittenIsReadBackAsUtf8WithoutAByteOrderMark(string text)
    {
        var path = Path.Combine(folder.Path, "file.txt");

        Assert.True(SafeFile.WriteAllText(path, text));

        // Compares raw bytes because reading as text would silently drop a byte order mark, and
        // GetBytes adds none.
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
        Assert.True(SafeFile.TryReadAllText(path, out var read, out var error));
        Assert.Equal(text, read);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("a link")]
    [InlineData("a pipe")]
    public void AWriteReplacesALinkOrAPipeInsteadOfGoingThroughIt(string kind)
    {
        var path = Path.Combine(folder.Path, "kvsv");
        var elsewhere = Path.Combine(folder.Path, "elsewhere");
        // The target of the link, whose content would change if the write went through it.
        File.WriteAllText(elsewhere, "keep me");
        if (kind == "a link")
        {
            File.CreateSymbolicLink(path, elsewhere);
        }
        else
        {
            SpecialFiles.MakePipe(path);
        }

        Assert.True(SafeFile.WriteAllText(path, "saved"));

        // Null means that the path is no longer a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        // Checked by reading as well: a pipe left here would keep this call waiting for a writer.
        Assert.Equal("saved", File.ReadAllText(path));
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
    }

    [Fact]
    public void AWriteReplacesTheOldContentAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(folder.Path, "kvsv");
        // Longer than the second text, so leftovers of the old content would show.
        SafeFile.WriteAllText(path, new string('a', 100));

        SafeFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AWriteCreatesMissingFolders()
    {
        var path = Path.Combine(folder.Path, "new", "deeper", "file.json");

        Assert.True(SafeFile.WriteAllText(path, "{}"));

        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void WritersAtOnceEachLeaveAWholeFile()
    {
        var path = Path.Combine(folder.Path, "kvsv");
        // Eight texts, each of one repeated letter and its own length, from 100 of 'b' to 800 of
        // 'i'. A file mixed from two writers therefore equals none of them.
        var texts = Enumerable.Range(1, 8).Select(i => new string((char)('a' + i), i * 100)).ToArray();
        using var log = new LogCapture();

        // 160 writes share the one path. An iteration sets only its own element, so the array
        // needs no lock.
        var written = new bool[texts.Length * 20];
        Parallel.For(0, written.Length, i => written[i] = SafeFile.WriteAllText(path, texts[i % texts.Length]));

        Assert.All(written, Assert.True);
        // Which writer comes last is left open; it only has to be a whole text.
        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AWriteOverAFolderFailsAndCleansUp()
    {
        var path = Path.Combine(folder.Path, "taken");
        // A folder cannot be replaced by a file, which makes the last step of the write fail.
        Directory.CreateDirectory(path);
        using var log = new LogCapture();

        Assert.False(SafeFile.WriteAllText(path, "text"));

        Assert.Single(log.Lines);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void ReadingAMissingFileGivesAnEmptyTextAndTheReason()
    {
        var path = Path.Combine(folder.Path, "absent");

        Assert.False(SafeFile.TryReadAllText(path, out var text, out var error));

        Assert.Equal("", text);
        // The wording is left open, but the reason has to name the file.
        Assert.Contains(path, error);
    }

    [Fact]
    public void ReadingAFolderOrAnOversizedFileGivesTheReason()
    {
        var large = Path.Combine(folder.Path, "large");
        // One byte over the limit, as 'x' takes a single byte in UTF-8.
        File.WriteAllText(large, new string('x', SafeFile.LargestReadBytes + 1));

        Assert.False(SafeFile.TryReadAllText(folder.Path, out _, out var folderError));
        Assert.False(SafeFile.TryReadAllText(large, out var text, out var largeError));

        Assert.Equal($"{folder.Path} is a folder", folderError);
        Assert.Equal($"{large} is larger than 1 MB", largeError);
        // An oversized file gives no partial text.
        Assert.Equal("", text);
    }

    /// <summary>What may stand at a path the game reads, made by the given step: none of them is opened.</summary>
    public static TheoryData<string, Action<string>> NotFiles => new()
    {
        { "a pipe", SpecialFiles.MakePipe },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a link to a device of random bytes", path => File.CreateSymbolicLink(path, "/dev/urandom") },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void APipeOrADeviceIsNeverOpenedAndReadsAsEmpty(string kind, Action<string> make)
    {
        var path = Path.Combine(folder.Path, "kvsv");
        make(path);

        // Success with a null stream means there is nothing to read, so callers must check the
        // stream and not just the result. Opening a pipe could wait for a writer, and the devices
        // have no end.
        Assert.True(SafeFile.TryOpenRead(path, SafeFile.LargestReadBytes, out var stream, out var error), kind);
        Assert.True(SafeFile.TryReadAllText(path, out var text, out _), kind);

        Assert.Null(stream);
        Assert.Null(error);
        Assert.Equal("", text);
    }

    [Fact]
    public void AFileThatGrowsPastTheBoundAfterItWasOpenedIsCutOffThere()
    {
        var path = Path.Combine(folder.Path, "growing");
        File.WriteAllText(path, "small");
        // The file holds 5 bytes here and passes the check against 1000. It then grows to 5005, so
        // the bound must also be kept by the stream while it is read.
        Assert.True(SafeFile.TryOpenRead(path, 1000, out var stream, out _));
        File.AppendAllText(path, new string('x', 5000));

        // A plain file was opened, so the stream is not null.
        using var reader = new StreamReader(stream!);
        var error = Assert.Throws<IOException>(() => reader.ReadToEnd());

        Assert.Equal($"{path} is larger than 1000 bytes", error.Message);
    }

    [Fact]
    public void AFileOfExactlyTheBoundReadsWhole()
    {
        var path = Path.Combine(folder.Path, "full");
        File.WriteAllText(path, new string('x', 1000));

        // The bound is inclusive: 1000 bytes pass at a limit of 1000.
        Assert.True(SafeFile.TryReadAllBytes(path, 1000, out var bytes, out var error), error);

        Assert.Equal(1000, bytes.Length);
    }

    [Fact]
    public void LeftoverTemporaryFilesOfTheFileAloneAreDeleted()
    {
        var path = Path.Combine(folder.Path, "kvsv");
        // Two near misses: a temporary file that belongs to another file, and a damaged copy that
        // starts with this file's name but does not end in .tmp.
        var others = new[] { Path.Combine(folder.Path, "preferences.json.ab12.tmp"), path + ".damaged-20261223-101500" };
        // The added file has both marks, the file's own name followed by a dot and the ending
        // .tmp, and is the one to go.
        foreach (var file in others.Append(path + ".ab12cd.x1.tmp"))
        {
            File.WriteAllText(file, "x");
        }

        SafeFile.DeleteLeftoverTemporaryFiles(path);

        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(others.Order(), Directory.GetFiles(folder.Path).Order());
    }

    [Fact]
    public void DeletingAFolderInThePlaceOfTheFileIsRefusedWithOneError()
    {
        var path = Path.Combine(folder.Path, "kvsv");
        Directory.CreateDirectory(path);
        using var log = new LogCapture();

        // Refused even though the folder is empty, so that deleting a file cannot remove a folder
        // by mistake.
        Assert.False(SafeFile.Delete(path));

        Assert.Equal(new LogLine(LogLevel.Error, $"Could not delete {path}: it is a folder"), Assert.Single(log.Lines));
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeleteRemovesTheFileAndAcceptsAMissingOne(bool exists)
    {
        var path = Path.Combine(folder.Path, "kvsv");
        if (exists)
        {
            File.WriteAllText(path, "x");
        }

        // True means that the file is gone afterwards, whether or not there was one to remove.
        Assert.True(SafeFile.Delete(path));

        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// A separate case from a missing file: File.Delete ignores an absent file but throws when the
    /// folder on the way to it is absent.
    /// </summary>
    [Fact]
    public void DeleteAcceptsAMissingFolder() =>
        Assert.True(SafeFile.Delete(Path.Combine(folder.Path, "no", "such", "file")));
}
