using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Loads the game's own font, DejaVu Sans, shipped beside the program, at a large size with bilinear
/// filtering, so that text scaled down stays crisp; falls back to raylib's built-in font when the file
/// is missing or damaged.
/// </summary>
internal static class FontLoader
{
    /// <summary>Pixel height of the glyphs in the atlas; labels are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>Where the font lies, beside the program.</summary>
    public static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    // DejaVu Sans is under 1 MB; no font file the game would use comes near this.
    private const long LargestFontBytes = 32L * 1024 * 1024;

    /// <summary>Printable ASCII and Latin-1, the characters the atlas holds.</summary>
    internal static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    /// <summary>Printable ASCII: every text of the interface is written in it, so a font without one of them is not used.</summary>
    internal static readonly int[] Required = [.. Enumerable.Range(32, 95)];

    /// <summary>A font read by <see cref="Read"/>, made into raylib's atlas; the window must be open.</summary>
    public static Font Load(FontBytes read)
    {
        var (path, data, warning) = read;
        if (warning is not null)
        {
            Console.Error.WriteLine(warning);
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontFromMemory(".ttf", data, AtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Console.Error.WriteLine($"warning: could not load the font {path}; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The font at <paramref name="path"/>, or the warning that says why it cannot be used.</summary>
    internal static FontBytes Read(string path)
    {
        // The checked bytes are the ones loaded, so the file cannot change in between.
        if (!SafeFile.TryReadAllBytes(path, LargestFontBytes, out var data, out var error) || (error = FontFile.Problem(data, Codepoints, Required)) is not null)
        {
            return new FontBytes(path, [], $"warning: could not use the font {path} ({error}); using the built-in font");
        }

        return new FontBytes(path, data, null);
    }
}

/// <summary>A font file's path and bytes, or the warning that says why it cannot be used.</summary>
internal readonly record struct FontBytes(string Path, byte[] Data, string? Warning);
