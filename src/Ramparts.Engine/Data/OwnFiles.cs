namespace Ramparts.Engine;

/// <summary>
/// The files the game keeps in its data folder, by name. Each is written by its own writer only; no
/// file the player names may go over one of them, nor over their set-aside copies and half-written files.
/// </summary>
public static class OwnFiles
{
    public const string Save = "kvsv";

    public const string Records = "records.json";

    public const string Preferences = "preferences.json";

    public const string Lock = "ramparts.lock";

    public const string Log = "ramparts.log";

    private static readonly string[] Names = [Save, Records, Preferences, Lock, Log];

    /// <summary>Whether <paramref name="name"/> is one of them, or a name made from one and a dot ("kvsv.damaged-…", "ramparts.log.1").</summary>
    public static bool IsOwn(string name) => Array.Exists(Names, own => name == own || name.StartsWith(own + ".", StringComparison.Ordinal));
}
