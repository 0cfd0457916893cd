/*
 * Checks OutputFile, which writes a text to a path the player chose. CanWriteTo is asked when a
 * run starts and Write is called at its end, so the tests change what stands at the path between
 * the two calls. Write must look again, refuse a place that no longer suits and leave it
 * untouched, yet replace an older file of its own kind completely.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

/// <summary>A file the player names: checked when the run starts and again at the write, which never goes through what stands there.</summary>
public sealed class OutputFileTests : IDisposable
{
    /// <summary>
    /// The first text completes the error "cannot write the notes". The last is how a file of this
    /// kind begins: content starting with "notes " may be replaced, while "keep me" may not.
    /// </summary>
    private static readonly OutputFile Notes = new("write the notes", "notes file", "notes ");

    private readonly TempDataFolder data = new();
    /// <summary>
    /// Kept apart from the data folder that holds the save, so a listing of it shows just what the
    /// write left behind.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-output-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        data.Dispose();
    }

    /// <summary>What the place may become during the run, after the check at its start.</summary>
    public static TheoryData<string> Changes => ["a link to the save", "a pipe", "a folder", "another kind of file"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void APlaceThatChangedDuringTheRunIsRefusedAtTheWriteAndLeftAsItIs(string change)
    {
        var path = Path.Combine(folder, "run.notes");
        var save = Path.Combine(data.Path, OwnFiles.Save);
        File.WriteAllText(save, "e30=");
        // The place is still empty and passes. The check must leave nothing there, since the link
        // or pipe made next needs the name to be free.
        Assert.True(Notes.CanWriteTo(path, out var atStart), atStart);
        switch (change)
        {
            case "a link to the save":
                File.CreateSymbolicLink(path, save);
                break;
            case "a pipe":
                SpecialFiles.MakePipe(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllText(path, "keep me");
                break;
        }

        Assert.False(Notes.Write(path, "notes of the run", out var error));

        Assert.StartsWith($"cannot write the notes ", error, StringComparison.Ordinal);
        Assert.Equal("e30=", File.ReadAllText(save));
        // The path itself is still there and no temporary file lies beside it.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        if (change == "another kind of file")
        {
            Assert.Equal("keep me", File.ReadAllText(path));
        }
    }

    [Fact]
    public void AnOlderFileOfItsKindIsReplacedWholeAndNoTemporaryFileStays()
    {
        var path = Path.Combine(folder, "run.notes");
        // 1006 characters, replaced by 11 below, so a write that merely overwrote the start would
        // leave a visible tail.
        Assert.True(Notes.Write(path, "notes " + new string('a', 1000), out var first), first);

        Assert.True(Notes.Write(path, "notes short", out var second), second);

        Assert.Equal("notes short", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void ANameTooLongForTheFolderIsRefusedWhenTheRunStarts()
    {
        // Common file systems allow names of up to 255 bytes, so this one would fit by itself, and
        // the check still has to refuse it.
        var path = Path.Combine(folder, new string('n', 250));

        Assert.False(Notes.CanWriteTo(path, out var error));

        Assert.StartsWith($"cannot write the notes to {path}: ", error, StringComparison.Ordinal);
        // A refused check leaves no trial file behind.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
