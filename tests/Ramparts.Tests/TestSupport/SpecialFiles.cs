using System.Diagnostics;

namespace Ramparts.Tests.TestSupport;

/// <summary>Makes what may stand at a path besides a file.</summary>
internal static class SpecialFiles
{
    /// <summary>Whether the tests run as the superuser, who alone may make devices and mount file systems.</summary>
    public static bool Privileged => Environment.IsPrivilegedProcess;

    /// <summary>A named pipe: opening it to read waits for a writer that never comes.</summary>
    public static void MakePipe(string path) => Run("mkfifo", path);

    /// <summary>A device like /dev/full, which takes nothing written to it (superuser only).</summary>
    public static void MakeFullDevice(string path) => Run("mknod", path, "c", "1", "7");

    public static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed");
    }
}
