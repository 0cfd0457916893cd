using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>
/// The folder where the game keeps what must outlive a run (the save file, the preferences):
/// <c>RAMPARTS_DATA_DIR</c> when set, else the system's place for an application's data: on Windows
/// the roaming application data folder (<c>%APPDATA%\Ramparts</c>), on macOS
/// <c>~/Library/Application Support/Ramparts</c>, elsewhere <c>$XDG_DATA_HOME/Ramparts</c>, else
/// <c>~/.local/share/Ramparts</c>. The environment is read afresh at every use, as the current host context
/// sees it (<see cref="HostContext.Variable"/>: a test or a second game sets its own); a folder that cannot
/// be used (see <see cref="Unusable"/>) is never guessed at or made.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "RAMPARTS_DATA_DIR";

    private const string GameFolderName = "Ramparts";

    /// <summary>The data folder; empty when there is none (no override and no home folder).</summary>
    public static string Path => PathOn(CurrentSystem, SystemFolder);

    private static OSPlatform CurrentSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    /// <summary>
    /// The folder on <paramref name="system"/>, whose own folders <paramref name="systemFolder"/> names;
    /// empty when the home folder it lies in is not set. An override that is no absolute path is given
    /// as it is, for <see cref="Unusable"/> to refuse.
    /// </summary>
    public static string PathOn(OSPlatform system, Func<Environment.SpecialFolder, string> systemFolder)
    {
        var chosen = HostContext.Current.Variable(OverrideVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return System.IO.Path.IsPathFullyQualified(chosen) ? System.IO.Path.GetFullPath(chosen) : chosen;
        }

        if (system == OSPlatform.Windows)
        {
            return System.IO.Path.Combine(systemFolder(Environment.SpecialFolder.ApplicationData), GameFolderName);
        }

        var home = systemFolder(Environment.SpecialFolder.UserProfile);
        if (system == OSPlatform.OSX)
        {
            return home.Length == 0 ? home : System.IO.Path.Combine(home, "Library", "Application Support", GameFolderName);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var dataHome = HostContext.Current.Variable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome))
        {
            return System.IO.Path.Combine(dataHome, GameFolderName);
        }

        return home.Length == 0 ? home : System.IO.Path.Combine(home, ".local", "share", GameFolderName);
    }

    /// <summary>Creates the folder if it is missing; on failure logs one error line and returns false.</summary>
    public static bool EnsureExists()
    {
        var path = Path;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the data folder {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be the data folder, or none: there is none, or it is no
    /// absolute path and would put the progress wherever the game happens to be started.
    /// </summary>
    public static string? Unusable(string path) =>
        path.Length == 0 ? $"there is no data folder: neither {OverrideVariable} nor HOME is set (set {OverrideVariable} to an absolute path)"
        : System.IO.Path.IsPathFullyQualified(path) ? null
        : !string.IsNullOrEmpty(HostContext.Current.Variable(OverrideVariable)) ? $"it is not an absolute path ({OverrideVariable} must be one)"
        : "it is not an absolute path (the home folder, HOME, is a relative one)";

    /// <summary>A system folder; the home folder is HOME alone where HOME names it, never a guess when it is not set.</summary>
    private static string SystemFolder(Environment.SpecialFolder folder) =>
        folder == Environment.SpecialFolder.UserProfile && !OperatingSystem.IsWindows()
            ? HostContext.Current.Variable("HOME") ?? ""
            : Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
