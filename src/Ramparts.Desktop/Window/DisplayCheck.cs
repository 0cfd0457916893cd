using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Checks on Linux that an X display can be opened and draws with OpenGL (GLX) before raylib tries,
/// because raylib does not survive failing to open a window. The check's connection stays open until
/// raylib has its own: an X server that loses its last client resets, and refuses new ones meanwhile.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr display;

    private DisplayCheck(IntPtr display) => this.display = display;

    /// <summary>The open check, or none with the one-line reason no window can be opened.</summary>
    public static DisplayCheck? TryOpen(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayCheck(IntPtr.Zero);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display: DISPLAY is not set (for a virtual one, run under xvfb-run; see README.md)";
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                problem = $"could not open the display {name}";
                return null;
            }

            var check = new DisplayCheck(display);
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                check.Dispose();
                problem = $"the display {name} offers no OpenGL (its X server has no GLX extension; see README.md, \"What the window needs\")";
                return null;
            }

            return check;
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library libX11.so.6 is missing (Debian package libx11-6; see README.md)";
            return null;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
