namespace Ramparts.Tests.TestSupport;

/// <summary>A small file system of its own mounted on a folder for one test (superuser only): read-only, or full to the last byte.</summary>
internal sealed class ScratchMount : IDisposable
{
    private ScratchMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>A file system that takes no new file.</summary>
    public static ScratchMount ReadOnly(string path) => Mount(path, "size=64k,ro");

    /// <summary>A file system with no byte left; <paramref name="folders"/> are made in it first.</summary>
    public static ScratchMount Full(string path, params string[] folders)
    {
        var mount = Mount(path, "size=64k");
        foreach (var folder in folders)
        {
            Directory.CreateDirectory(System.IO.Path.Combine(path, folder));
        }

        try
        {
            using var filler = File.OpenWrite(System.IO.Path.Combine(path, "filler"));
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return mount;
    }

    public void Dispose() => SpecialFiles.Run("umount", Path);

    private static ScratchMount Mount(string path, string options)
    {
        Directory.CreateDirectory(path);
        SpecialFiles.Run("mount", "-t", "tmpfs", "-o", options, "ramparts-test", path);
        return new ScratchMount(path);
    }
}
