using System.Runtime.InteropServices;

namespace Ramparts.Desktop;

/// <summary>
/// Checks on Linux that an X display can be opened before raylib tries, because raylib does not
/// survive failing to open one.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>The one-line reason no window can be opened, or none when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set (for a virtual one, run under xvfb-run; see README.md)";
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"could not open the display {name}";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library libX11.so.6 is missing (Debian package libx11-6; see README.md)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
