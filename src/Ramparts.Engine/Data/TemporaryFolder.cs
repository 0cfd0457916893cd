using System.Diagnostics.CodeAnalysis;

namespace Ramparts.Engine;

/// <summary>A folder of its own in the system's temporary folder, for a command that needs scratch room.</summary>
public static class TemporaryFolder
{
    /// <summary>
    /// Makes the folder and checks that it takes a file's content (a missing, read-only or full temporary
    /// folder fails here, before any work); or gives one line saying why not.
    /// </summary>
    public static bool TryCreate(string prefix, [NotNullWhen(true)] out string? path, out string error)
    {
        path = null;
        try
        {
            var made = Directory.CreateTempSubdirectory(prefix).FullName;
            try
            {
                using (var probe = new FileStream(Path.Combine(made, "probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                    probe.WriteByte(0);
                    probe.Flush(flushToDisk: true);
                }
            }
            catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
            {
                Directory.Delete(made, recursive: true);
                throw;
            }

            path = made;
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            error = $"cannot use the temporary folder {Path.GetTempPath()}: {e.Message}";
            return false;
        }
    }
}
