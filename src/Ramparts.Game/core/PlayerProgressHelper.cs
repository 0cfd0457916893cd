using System.Text.Json;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// Keeps the progress record in the save file "kvsv" of the data folder: the record's compact JSON,
/// as Base64 text. A save replaces the file whole or, when it fails, leaves the old one untouched.
/// </summary>
public static class PlayerProgressHelper
{
    /// <summary>The save file; follows the data folder, which tests move.</summary>
    public static string SaveFilePath => DataFolder.Path + "/kvsv";

    /// <summary>The stored record or, when there is no usable file, a fresh one that is saved at once.</summary>
    public static T ReadPlayerProgress<T>()
        where T : class, new()
    {
        var path = SaveFilePath;
        if (File.Exists(path))
        {
            if (TryReadRecord<T>(path, out var stored, out var fault))
            {
                return stored;
            }

            Log.Warning($"Save file {path} is unusable ({fault}); starting from a fresh record.");
        }

        var fresh = new T();
        SavePlayerProgress(fresh);
        return fresh;
    }

    /// <summary>Writes the record; a failure is logged and the old file kept.</summary>
    public static void SavePlayerProgress<T>(T? progress)
        where T : class
    {
        if (progress is null)
        {
            return;
        }

        SafeFile.WriteAllText(SaveFilePath, Encryptor.EncryptBase64(JsonRecords.Write(progress)));
    }

    private static bool TryReadRecord<T>(string path, out T record, out string fault)
        where T : class, new()
    {
        record = null!;
        if (!SafeFile.TryReadAllText(path, out var content, out var readError))
        {
            fault = "it could not be read: " + readError;
            return false;
        }

        var json = Encryptor.DecryptBase64(content);
        if (json.Length == 0)
        {
            fault = "it holds no Base64 text";
            return false;
        }

        try
        {
            record = JsonRecords.Read<T>(json);
            fault = "";
            return true;
        }
        catch (JsonException)
        {
            fault = "it holds no progress record";
            return false;
        }
    }
}
