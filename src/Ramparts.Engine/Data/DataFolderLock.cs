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
            error = folder.Length == 0 ? problem : $"could not lock the data folder {folder}: {problem}";
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            error = string.Empty;
            return new DataFolderLock(OpenPlainFile(System.IO.Path.Combine(folder, FileName)));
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

    /// <summary>
    /// Opens the lock file, first replacing an entry in its place that is no plain file: a link is
    /// never followed (its lock would fall on whatever it points at, the save file even), and a pipe
    /// or a device is closed again and replaced. A plain file is never replaced, as another game may
    /// hold its lock.
    /// </summary>
    private static FileStream OpenPlainFile(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        var opened = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        if (opened.CanSeek)
        {
            return opened;
        }

        opened.Dispose();
        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
    }
}
