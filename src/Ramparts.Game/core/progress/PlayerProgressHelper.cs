using Ramparts.Engine;

namespace Ramparts.Game.Core.Progress;

/// <summary>
/// Keeps the progress record in the save file "kvsv" of the data folder: the record's compact JSON,
/// as Base64 text. A save replaces the file whole or, when it fails, leaves the old one untouched.
/// A file that cannot be used is moved aside, never overwritten.
/// </summary>
public static class PlayerProgressHelper
{
    private const string Unreadable = "unreadable";
    private const string Damaged = "damaged";

    /// <summary>The save file's name in the data folder.</summary>
    public const string SaveFileName = OwnFiles.Save;

    /// <summary>The save file; follows the data folder, which tests move.</summary>
    public static string SaveFilePath => DataFolder.Path + "/" + SaveFileName;

    /// <summary>
    /// The stored record or, when there is no usable file, a fresh one that is saved at once. An
    /// unusable file is first moved aside; if that fails, it stays and the fresh record is not saved over it.
    /// A record that is damaged (a key it does not know, a key missing, a value of the wrong type) or holds
    /// values no game writes (see <see cref="PlayerProgress.ResetUnreachableValues"/>) is moved aside the
    /// same way, and the game goes on from the values that could be kept.
    /// </summary>
    public static T ReadPlayerProgress<T>()
        where T : class, new()
    {
        var path = SaveFilePath;
        SafeFile.DeleteLeftoverTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            Log.Error(FolderInPlace(path));
            return new T();
        }

        if (!Path.Exists(path))
        {
            var fresh = new T();
            SavePlayerProgress(fresh);
            return fresh;
        }

        if (!TryReadRecord<T>(path, out var stored, out var fault, out var reason))
        {
            return StartAfresh(path, fault, reason, new T(), "a fresh record");
        }

        var unreachable = stored is PlayerProgress progress ? progress.ResetUnreachableValues() : null;
        var damage = fault.Length > 0 ? "it holds a damaged record: " + fault
            : unreachable is not null ? "it holds a value no game reaches: " + unreachable
            : null;
        return damage is null ? stored : StartAfresh(path, damage, Damaged, stored, "the values that could be kept");
    }

    /// <summary>Writes the record; a failure is logged and the old file kept.</summary>
    public static void SavePlayerProgress<T>(T? progress)
        where T : class
    {
        if (progress is null)
        {
            return;
        }

        // The same line as at the start, so that the terminal, which shows each text once, shows it once.
        var path = SaveFilePath;
        if (Directory.Exists(path))
        {
            Log.Error(FolderInPlace(path));
            return;
        }

        SafeFile.WriteAllText(path, Encryptor.EncryptBase64(JsonRecords.Write(progress)));
    }

    private static string FolderInPlace(string path) => $"Save file {path} is a folder, so no progress can be saved; move it away to keep the progress.";

    /// <summary>Moves the unusable file aside, then saves and returns <paramref name="start"/>; a file that cannot be moved is left alone and not saved over.</summary>
    private static T StartAfresh<T>(string path, string fault, string reason, T start, string startsFrom)
        where T : class
    {
        if (!SetAsideCopies.TryMoveAside(path, reason, out var movedTo, out var moveError))
        {
            Log.Warning($"Save file {path} is unusable ({fault}) and could not be moved aside ({moveError}); it is left as it is, and the game starts from {startsFrom}.");
            return start;
        }

        Log.Warning($"Save file {path} is unusable ({fault}); it was moved to {movedTo}, and the game starts from {startsFrom}.");
        SavePlayerProgress(start);
        return start;
    }

    private static bool TryReadRecord<T>(string path, out T record, out string fault, out string reason)
        where T : class, new()
    {
        record = null!;
        reason = Damaged;
        if (!SafeFile.TryReadAllText(path, out var content, out var readError))
        {
            fault = "it could not be read: " + readError;
            reason = Unreadable;
            return false;
        }

        var json = Encryptor.DecryptBase64(WithoutLineEnd(content));
        if (json.Length == 0)
        {
            fault = "it holds no Base64 text";
            return false;
        }

        if (!JsonRecords.TryReadKeeping<T>(json, out var read, out var damage))
        {
            fault = "it holds no progress record: " + damage;
            return false;
        }

        // A damaged record is read all the same: its caller keeps what fits and sets the file aside.
        record = read;
        fault = damage ?? "";
        return true;
    }

    /// <summary>An editor may end the text with a line end; that one is not part of the Base64 text.</summary>
    private static string WithoutLineEnd(string content) =>
        content.EndsWith("\r\n", StringComparison.Ordinal) ? content[..^2]
        : content.EndsWith('\n') ? content[..^1]
        : content;
}
