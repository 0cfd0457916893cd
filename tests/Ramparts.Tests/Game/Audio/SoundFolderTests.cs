/*
 * Checks that SoundFiles.TryWrite refuses three unusable folders (a path taken by a file, a path
 * whose parent is missing, a name holding a NUL character) by returning false with a one-line
 * error. The paths lie in a temporary directory made for each test, which Dispose deletes.
 */
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Audio;

public sealed class SoundFolderTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly string root = Directory.CreateTempSubdirectory("ramparts-sounds-").FullName;

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void AFolderThatCannotTakeTheFilesIsRefusedInOneLine()
    {
        var file = Path.Combine(root, "taken");
        File.WriteAllText(file, "keep me");
        var orphan = Path.Combine(root, "missing", "sounds");

        Assert.False(SoundFiles.TryWrite(file, () => false, out var onFile));
        Assert.False(SoundFiles.TryWrite(orphan, () => false, out var onOrphan));
        Assert.False(SoundFiles.TryWrite("bad\0name", () => false, out var onBadName));

        Assert.Equal($"{file} is a file, not a folder", onFile);
        Assert.Equal($"the folder {Path.Combine(root, "missing")} to make {orphan} in does not exist", onOrphan);
        Assert.StartsWith("cannot use the folder 'bad", onBadName, StringComparison.Ordinal);
        Assert.All([onFile, onOrphan, onBadName], error => Assert.DoesNotContain('\n', error));
        // A refusal must leave the disk as it was: the file keeps its text and the missing parent
        // is not created on the way.
        Assert.Equal("keep me", File.ReadAllText(file));
        Assert.False(Directory.Exists(Path.Combine(root, "missing")));
        Assert.Empty(log.Lines);
    }
}
