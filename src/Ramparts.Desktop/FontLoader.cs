using System.Diagnostics;
using Raylib_cs;

namespace Ramparts.Desktop;

/// <summary>
/// Loads DejaVu Sans at a large size with bilinear filtering, so that text scaled down stays crisp;
/// falls back to raylib's built-in font when the system has none.
/// </summary>
internal static class FontLoader
{
    /// <summary>Pixel height of the glyphs in the atlas; labels are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    /// <summary>Printable ASCII and Latin-1.</summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    public static Font Load()
    {
        var path = FindDejaVuSans();
        if (path is null)
        {
            Console.Error.WriteLine("warning: DejaVu Sans was not found (Debian package fonts-dejavu-core); using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Console.Error.WriteLine($"warning: could not load the font {path}; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FindDejaVuSans()
    {
        var matched = AskFontconfig();
        if (matched is not null && File.Exists(matched) && Path.GetFileName(matched).StartsWith("DejaVuSans", StringComparison.Ordinal))
        {
            return matched;
        }

        return Array.Find(KnownPaths, File.Exists);
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
