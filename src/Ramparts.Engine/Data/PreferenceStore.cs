using System.Text.Json;

namespace Ramparts.Engine;

/// <summary>
/// Small named settings kept between runs in "preferences.json" in the <see cref="DataFolder"/>.
/// A key holds one int, float or string; reading it as another type gives the fallback. Changes
/// stay in memory until <see cref="Save"/>. Each host context keeps its own entries: the file is read
/// at the first use, and read again when the data folder has changed since.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = OwnFiles.Preferences;

    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    public static int ReadInt(string key, int fallback = 0) => Entries.Ints.GetValueOrDefault(key, fallback);

    public static float ReadFloat(string key, float fallback = 0f) => Entries.Floats.GetValueOrDefault(key, fallback);

    public static string ReadString(string key, string fallback = "") => Entries.Strings.GetValueOrDefault(key, fallback);

    public static void WriteInt(string key, int value)
    {
        Remove(key);
        Entries.Ints[key] = value;
    }

    public static void WriteFloat(string key, float value)
    {
        Remove(key);
        Entries.Floats[key] = value;
    }

    public static void WriteString(string key, string value)
    {
        Remove(key);
        Entries.Strings[key] = value;
    }

    public static bool Contains(string key) =>
        Entries.Ints.ContainsKey(key) || Entries.Floats.ContainsKey(key) || Entries.Strings.ContainsKey(key);

    public static void Remove(string key)
    {
        var all = Entries;
        all.Ints.Remove(key);
        all.Floats.Remove(key);
        all.Strings.Remove(key);
    }

    /// <summary>Forgets every entry and deletes the file; a failure to delete is logged and gives false.</summary>
    public static bool RemoveAll()
    {
        var path = FilePath;
        HostContext.Current.Preferences.Reset(path);
        return SafeFile.Delete(path);
    }

    /// <summary>Writes every entry to the file; on failure logs one error line, keeps the entries and returns false.</summary>
    public static bool Save() => SafeFile.WriteAllText(FilePath, JsonRecords.Write(Entries));

    private static PreferenceEntries Entries => HostContext.Current.Preferences.EntriesAt(FilePath);
}

/// <summary>A host's preferences: the entries read from the file at <see cref="EntriesAt"/>'s path, read again when the path changes.</summary>
internal sealed class PreferenceFile
{
    private PreferenceEntries? entries;
    private string? loadedPath;

    public PreferenceEntries EntriesAt(string path)
    {
        if (entries is null || loadedPath != path)
        {
            entries = Load(path);
            loadedPath = path;
        }

        return entries;
    }

    /// <summary>No entries, as if the file at <paramref name="path"/> held none.</summary>
    public void Reset(string path)
    {
        entries = new PreferenceEntries();
        loadedPath = path;
    }

    private static PreferenceEntries Load(string path)
    {
        SafeFile.DeleteLeftoverTemporaryFiles(path);
        if (!File.Exists(path))
        {
            return new PreferenceEntries();
        }

        if (!SafeFile.TryReadAllText(path, out var text, out var error))
        {
            Log.Warning($"Preference file {path} could not be read ({error}); starting with no preferences.");
            return new PreferenceEntries();
        }

        try
        {
            return JsonRecords.Read<PreferenceEntries>(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"Preference file {path} is not valid JSON ({JsonErrorText.ShortReason(e)}); starting with no preferences.");
            return new PreferenceEntries();
        }
    }
}

/// <summary>The preference file's content: one table per value type.</summary>
internal sealed class PreferenceEntries
{
    public Dictionary<string, int> Ints = [];
    public Dictionary<string, float> Floats = [];
    public Dictionary<string, string> Strings = [];
}
