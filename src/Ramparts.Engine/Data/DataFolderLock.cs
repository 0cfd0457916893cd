namespace Ramparts.Engine;

/// <summary>
/// Keeps the data folder to one game at a time: an exclusive lock on the file "ramparts.lock" in it,
/// held while this object lives. The system releases the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = OwnFiles.Lock;

    // What the system reports when another process holds the lock (EWOULDBLOCK on Linux).
    private const int HeldElsewhere = 11;

    private readonly FileStream lockFile;

    private DataFolderLock(FileStream lockFile) => this.lockFile = lockFile;

    /// <summary>Takes the lock, creating the folder if needed; or returns none with a one-line reason.</summary>
    public static DataFolderLock? TryTake(out string error)
    {
        var folder = DataFolder.Path;
        if (DataFolder.Unusable(folder) is { } problem)
        {
            error = $"could not lock the data folder {folder}: {problem}";
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            var lockFile = new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = string.Empty;
            return new DataFolderLock(lockFile);
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            error = $"the data folder {folder} is in use by another game";
            return null;
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            error = $"could not lock the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => lockFile.Dispose();
}
