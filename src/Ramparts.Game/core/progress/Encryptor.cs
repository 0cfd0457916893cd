using System.Text;

namespace Ramparts.Game.Core.Progress;

/// <summary>Turns text into standard Base64 of its UTF-8 bytes and back; any failure gives the empty text.</summary>
public static class Encryptor
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string EncryptBase64(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }

        try
        {
            return Convert.ToBase64String(StrictUtf8.GetBytes(value));
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    public static string DecryptBase64(string? value)
    {
        // The runtime's decoder skips white space; the save format has none, so it is a fault here.
        if (value is null || value.AsSpan().IndexOfAny(" \t\r\n") >= 0)
        {
            return "";
        }

        try
        {
            return StrictUtf8.GetString(Convert.FromBase64String(value));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return "";
        }
    }
}
