using System.Diagnostics;

namespace Ramparts.Tests.TestSupport;

/// <summary>Makes what may stand at a path besides a file.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe: opening it to read waits for a writer that never comes.</summary>
    public static void MakePipe(string path)
    {
        using var tool = Process.Start("mkfifo", [path]);
        tool.WaitForExit();
        Assert.Equal(0, tool.ExitCode);
    }
}
