using Ramparts.Engine;

namespace Ramparts.Game.Core.Progress;

/// <summary>
/// Keeps the records in "records.json" in the data folder, beside the save file and with the same
/// care: a write replaces the file whole or leaves the old one; a file that cannot be used (damaged:
/// a key unknown, doubled or missing, a value of the wrong type or one no game writes) is moved aside
/// with one warning, never overwritten, and the game goes on from what could be kept.
/// </summary>
public static class PlayerRecordsFile
{
    public const string FileName = OwnFiles.Records;

    public static string FilePath => DataFolder.Path + "/" + FileName;

    /// <summary>The stored records, or fresh ones when there is no usable file (a missing file is no fault).</summary>
    public static PlayerRecords Read()
    {
        var path = FilePath;
        SafeFile.DeleteLeftoverTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            Log.Error($"Records file {path} is a folder, so no stars or purchases can be kept; move it away to keep them.");
            return new PlayerRecords();
        }

        if (!Path.Exists(path))
        {
            return new PlayerRecords();
        }

        if (!SafeFile.TryReadAllText(path, out var text, out var readError))
        {
            return SetAside(path, "it could not be read: " + readError, "unreadable", new PlayerRecords(), "no records");
        }

        if (!JsonRecords.TryReadKeeping<PlayerRecords>(text, out var records, out var fault))
        {
            return SetAside(path, "it holds no records: " + fault, "damaged", new PlayerRecords(), "no records");
        }

        // Damaged records are read all the same: what fits is kept, and the file set aside.
        var unreachable = records.ResetUnreachableValues();
        var damage = fault is not null ? "it holds damaged records: " + fault
            : unreachable is not null ? "it holds a value no game reaches: " + unreachable
            : null;
        return damage is null ? records : SetAside(path, damage, "damaged", records, "the records that could be kept");
    }

    /// <summary>Writes the records whole; a failure is logged and the old file kept.</summary>
    public static void Save(PlayerRecords records) => SafeFile.WriteAllText(FilePath, JsonRecords.Write(records));

    /// <summary>Moves the unusable file aside and saves <paramref name="start"/> in its place; a file that cannot be moved stays and is not saved over.</summary>
    private static PlayerRecords SetAside(string path, string fault, string reason, PlayerRecords start, string startsFrom)
    {
        if (!SetAsideCopies.TryMoveAside(path, reason, out var movedTo, out var moveError))
        {
            Log.Warning($"Records file {path} is unusable ({fault}) and could not be moved aside ({moveError}); it is left as it is, and the game starts from {startsFrom}.");
            return start;
        }

        Log.Warning($"Records file {path} is unusable ({fault}); it was moved to {movedTo}, and the game starts from {startsFrom}.");
        Save(start);
        return start;
    }
}
