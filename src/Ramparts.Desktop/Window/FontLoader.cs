using System.Diagnostics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Loads DejaVu Sans at a large size with bilinear filtering, so that text scaled down stays crisp;
/// falls back to raylib's built-in font when the system has none, or none that is whole.
/// </summary>
internal static class FontLoader
{
    /// <summary>Pixel height of the glyphs in the atlas; labels are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>How long fontconfig may take to name the font before the game gives up on it.</summary>
    public static readonly TimeSpan LookupLimit = TimeSpan.FromSeconds(3);

    // DejaVu Sans is under 1 MB; no font file the game would use comes near this.
    private const long LargestFontBytes = 32L * 1024 * 1024;

    // fontconfig answers with one path.
    private const int LongestAnswer = 4096;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    /// <summary>Printable ASCII and Latin-1.</summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    /// <summary>Looks the font file up and reads it on another thread, so that it is ready when the window is.</summary>
    public static Task<FontBytes> ReadInBackground() => Task.Run(Read);

    /// <summary>The font read by <see cref="ReadInBackground"/>, made into raylib's atlas; the window must be open.</summary>
    public static Font Load(Task<FontBytes> reading)
    {
        var (path, data, warning) = reading.GetAwaiter().GetResult();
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

    /// <summary>DejaVu Sans as fontconfig names it, else at one of the usual places; none when neither has it.</summary>
    private static FontBytes Read()
    {
        var path = FindDejaVuSans();
        if (path is null)
        {
            return new FontBytes("", [], "warning: DejaVu Sans was not found (Debian package fonts-dejavu-core); using the built-in font");
        }

        // The checked bytes are the ones loaded, so the file cannot change in between.
        if (!SafeFile.TryReadAllBytes(path, LargestFontBytes, out var data, out var error) || (error = FontFile.Problem(data)) is not null)
        {
            return new FontBytes(path, [], $"warning: could not use the font {path} ({error}); using the built-in font");
        }

        return new FontBytes(path, data, null);
    }

    internal static string? FindDejaVuSans()
    {
        var matched = AskFontconfig();
        if (matched is not null && File.Exists(matched) && Path.GetFileName(matched).StartsWith("DejaVuSans", StringComparison.Ordinal))
        {
            return matched;
        }

        return Array.Find(KnownPaths, File.Exists);
    }

    /// <summary>What <c>fc-match</c> names within <see cref="LookupLimit"/>; none when it is missing, fails or takes longer (then it is stopped).</summary>
    private static string? AskFontconfig()
    {
        Process? process;
        try
        {
            process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }

        if (process is null)
        {
            return null;
        }

        using (process)
        {
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var answer = ReadAtMost(process.StandardOutput, LongestAnswer);
            var clock = Stopwatch.StartNew();
            if (!process.WaitForExit(LookupLimit) || !answer.Wait(TimeSpan.FromTicks(Math.Max(0, (LookupLimit - clock.Elapsed).Ticks))))
            {
                process.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"warning: the font lookup (fc-match) gave no answer within {LookupLimit.TotalSeconds:0} s and was stopped");
                return null;
            }

            var output = answer.Result.Trim();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
    }

    private static async Task<string> ReadAtMost(StreamReader reader, int characters)
    {
        var buffer = new char[characters];
        var filled = 0;
        int read;
        while (filled < characters && (read = await reader.ReadAsync(buffer.AsMemory(filled)).ConfigureAwait(false)) > 0)
        {
            filled += read;
        }

        return new string(buffer, 0, filled);
    }
}

/// <summary>A font file's path and bytes, or the warning that says why it cannot be used.</summary>
internal readonly record struct FontBytes(string Path, byte[] Data, string? Warning);
