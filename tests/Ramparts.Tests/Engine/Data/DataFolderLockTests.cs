/*
 * Checks that DataFolderLock.TryTake lets one holder at a time into the data folder and explains a
 * refusal in its out text. A taken lock is a disposable object, and disposing it frees the folder,
 * so the using blocks mark exactly how long the lock is held. TempDataFolder supplies the data
 * folder, and EnvironmentScope changes the variables from which its path is worked out. The later
 * tests cover folders that cannot be used and things other than a plain file standing where the
 * lock file belongs.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OnlyOneHolderAtATimeAndTheFolderIsFreeAgainAfterwards()
    {
        // The block ends the first hold before the last attempt below; with a using declaration
        // the lock would last to the end of the test and that attempt would fail.
        using (var first = DataFolderLock.TryTake(out var firstError))
        {
            Assert.NotNull(first);
            Assert.Equal("", firstError);

            // The second attempt comes from the same process, so the lock must also keep out a
            // holder within one program.
            Assert.Null(DataFolderLock.TryTake(out var secondError));
            Assert.Equal($"the data folder {folder.Path} is in use by another game", secondError);
        }

        using var later = DataFolderLock.TryTake(out _);
        Assert.NotNull(later);
    }

    [Fact]
    public void AMissingFolderIsCreatedAndAnImpossibleOneSaysWhy()
    {
        // A plain file cannot contain a folder, so a data folder placed below this one is
        // impossible to create.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "");
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, Path.Combine(folder.Path, "new"));
        using (var created = DataFolderLock.TryTake(out _))
        {
            Assert.NotNull(created);
        }

        // The path is worked out again at the next attempt, so changing the variable is enough to
        // aim the lock elsewhere.
        environment.Set(DataFolder.OverrideVariable, Path.Combine(blocker, "Ramparts"));

        Assert.Null(DataFolderLock.TryTake(out var error));
        // Only the start is compared; what follows the colon is left open.
        Assert.StartsWith($"could not lock the data folder {Path.Combine(blocker, "Ramparts")}: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARelativeHomeIsRefusedAndNothingIsMadeInTheWorkingFolder()
    {
        var working = Directory.GetCurrentDirectory();
        // A relative path would resolve against the working folder. Moving into the empty
        // temporary folder makes a wrongly created "home" show up in the listing below.
        Directory.SetCurrentDirectory(folder.Path);
        try
        {
            // With the override and XDG_DATA_HOME unset, the path comes from HOME, which gives
            // home/.local/share/Ramparts.
            using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, null).Set("XDG_DATA_HOME", null).Set("HOME", "home");

            Assert.Null(DataFolderLock.TryTake(out var error));

            Assert.Equal("could not lock the data folder home/.local/share/Ramparts: it is not an absolute path (the home folder, HOME, is a relative one)", error);
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        }
        finally
        {
            // The working folder belongs to the whole process, so it is put back even when an
            // assertion fails.
            Directory.SetCurrentDirectory(working);
        }
    }

    /// <summary>
    /// The first row has a relative override, which is refused although it is set. The second has
    /// no override and an empty HOME, which counts as not set, so there is no path to name at all.
    /// </summary>
    [Theory]
    [InlineData("saves", "could not lock the data folder saves: it is not an absolute path (RAMPARTS_DATA_DIR must be one)")]
    [InlineData(null, "there is no data folder: neither RAMPARTS_DATA_DIR nor HOME is set (set RAMPARTS_DATA_DIR to an absolute path)")]
    public void ARelativeOverrideOrNoHomeIsRefusedInOneLineAndNothingIsMade(string? dataDirectory, string expected)
    {
        var working = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder.Path);
        try
        {
            using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, dataDirectory).Set("XDG_DATA_HOME", null).Set("HOME", "");

            Assert.Null(DataFolderLock.TryTake(out var error));

            Assert.Equal(expected, error);
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
    }

    /// <summary>What may stand in the place of the lock file besides a file: each is replaced by one, never followed.</summary>
    public static TheoryData<string> NoPlainFiles => ["a link to the save", "a link to nowhere", "a pipe"];

    [Theory]
    [MemberData(nameof(NoPlainFiles))]
    public void ALockThatIsNoPlainFileIsReplacedAndTheSaveStaysReadable(string kind)
    {
        var save = Path.Combine(folder.Path, OwnFiles.Save);
        // Known content, so that a lock written through the link would show as a changed save.
        File.WriteAllText(save, "e30=");
        var lockPath = Path.Combine(folder.Path, DataFolderLock.FileName);
        switch (kind)
        {
            case "a link to the save":
                File.CreateSymbolicLink(lockPath, save);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(lockPath, Path.Combine(folder.Path, "gone"));
                break;
            // The remaining kind is the pipe.
            default:
                SpecialFiles.MakePipe(lockPath);
                break;
        }

        using (var taken = DataFolderLock.TryTake(out var error))
        {
            Assert.True(taken is not null, error);
            // LinkTarget is null for anything that is not a link, so the link itself was replaced.
            Assert.Null(new FileInfo(lockPath).LinkTarget);
            // Read while the lock is held: had the lock followed the link, the save itself would
            // be the locked file.
            Assert.True(SafeFile.TryReadAllText(save, out var content, out var readError), readError);
            Assert.Equal("e30=", content);
            // The replacement must work as a lock as well, so a second attempt is still refused.
            Assert.Null(DataFolderLock.TryTake(out _));
        }

        // Opening the dangling link for writing would have created its target.
        Assert.False(File.Exists(Path.Combine(folder.Path, "gone")));
    }
}
