using Ramparts.Engine;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The game's display face, Comfortaa Bold, shipped beside the program like the body font and checked
/// the same way before raylib reads it; a missing or damaged file costs one warning, and the titles are
/// then set in the body font.
/// </summary>
internal static class DisplayFont
{
    /// <summary>Where the font lies, beside the program.</summary>
    public static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf");

    // Comfortaa Bold is under 200 kB.
    private const long LargestFontBytes = 8L * 1024 * 1024;

    /// <summary>The font at <paramref name="path"/>, or the warning that says why it cannot be used.</summary>
    internal static FontBytes Read(string path)
    {
        // The checked bytes are the ones loaded, so the file cannot change in between.
        if (!SafeFile.TryReadAllBytes(path, LargestFontBytes, out var data, out var error) || (error = FontFile.Problem(data, FontLoader.Codepoints, FontLoader.Required)) is not null)
        {
            return new FontBytes(path, [], $"warning: could not use the font {path} ({error}); titles use the body font");
        }

        return new FontBytes(path, data, null);
    }
}
