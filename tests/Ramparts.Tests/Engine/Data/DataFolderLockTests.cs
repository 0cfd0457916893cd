/*
 * Checks that DataFolderLock lets one holder at a time use the data folder, and that a failed
 * attempt gives null and a reason instead of an exception. The lock works on whatever folder
 * DataFolder resolves from the environment, so the tests steer it through variables and a
 * temporary folder.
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
        using (var first = DataFolderLock.TryTake(out var firstError))
        {
            Assert.NotNull(first);
            Assert.Equal("", firstError);

            // The first lock is still held here, so a second attempt is refused even within the
            // same process. Leaving the using block frees the folder for the later attempt.
            Assert.Null(DataFolderLock.TryTake(out var secondError));
            Assert.Equal($"the data folder {folder.Path} is in use by another game", secondError);
        }

        using var later = DataFolderLock.TryTake(out _);
        Assert.NotNull(later);
    }

    [Fact]
    public void AMissingFolderIsCreatedAndAnImpossibleOneSaysWhy()
    {
        // No folder can be made beneath an ordinary file, which gives a path that is certain to
        // fail.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "");
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, Path.Combine(folder.Path, "new"));
        using (var created = DataFolderLock.TryTake(out _))
        {
            Assert.NotNull(created);
        }

        environment.Set(DataFolder.OverrideVariable, Path.Combine(blocker, "Ramparts"));

        Assert.Null(DataFolderLock.TryTake(out var error));
        Assert.StartsWith($"could not lock the data folder {Path.Combine(blocker, "Ramparts")}: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARelativeHomeIsRefusedAndNothingIsMadeInTheWorkingFolder()
    {
        var working = Directory.GetCurrentDirectory();
        // The fallback path would be relative to the working folder, so the test moves to the
        // temporary one, where anything created by mistake would show up.
        Directory.SetCurrentDirectory(folder.Path);
        try
        {
            using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, null).Set("XDG_DATA_HOME", null).Set("HOME", "home");

            Assert.Null(DataFolderLock.TryTake(out var error));

            Assert.Equal("could not lock the data folder home/.local/share/Ramparts: it is not an absolute path (the home folder, HOME, is a relative one)", error);
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        }
        finally
        {
            // The working folder belongs to the whole process, so it must be put back even when an
            // assertion fails, and before Dispose removes the temporary folder.
            Directory.SetCurrentDirectory(working);
        }
    }
}
