using Ramparts.Engine;

namespace Ramparts.Desktop.Commands;

/// <summary><c>--screenshot FILE</c>: a PNG file of its own, new or over an older PNG, written as every file the player names is.</summary>
internal static class ScreenshotFile
{
    private static readonly OutputFile Png = new("save the screenshot", "PNG image", OutputFile.PngHead);

    /// <summary>Whether the screenshot can be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public static bool CanWriteTo(string path, out string error) => Png.CanWriteTo(path, out error);

    /// <summary>Writes the encoded image; otherwise false with one line saying why.</summary>
    public static bool Write(string path, byte[] png, out string error) => Png.Write(path, png, out error);
}
