using System.Text;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("eyJMZXZlbCI6NH0=")]
    [InlineData("Bürg ✓\nline two\n")]
    public void WhatIsWrittenIsReadBackAsUtf8WithoutAByteOrderMark(string text)
    {
        var path = Path.Combine(folder.Path, "file.txt");

        Assert.True(SafeFile.WriteAllText(path, text));

        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
        Assert.True(SafeFile.TryReadAllText(path, out var read, out var error));
        Assert.Equal(text, read);
        Assert.Null(error);
    }

    [Fact]
    public void AWriteReplacesTheOldContentAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(folder.Path, "kvsv");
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
    public void AFailedWriteLogsOneErrorAndLeavesTheOldFile()
    {
        var path = Path.Combine(folder.Path, "save");
        File.WriteAllText(path, "old");
        Directory.CreateDirectory(path + ".tmp");
        using var log = new LogCapture();

        Assert.False(SafeFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Could not write {path}: ", line.Text);
    }

    [Fact]
    public void AWriteOverAFolderFailsAndCleansUp()
    {
        var path = Path.Combine(folder.Path, "taken");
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
        Assert.Contains(path, error);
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

        Assert.True(SafeFile.Delete(path));

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void DeleteAcceptsAMissingFolder() =>
        Assert.True(SafeFile.Delete(Path.Combine(folder.Path, "no", "such", "file")));
}
