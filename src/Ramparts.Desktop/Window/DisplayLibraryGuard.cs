using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// Ends the run with one line where the display library cannot go on. raylib carries on into a window
/// that failed to start and crashes there, so an error of its window system (GLFW) while the window
/// starts ends the run from inside raylib, before it can crash: "could not open a window: ...", exit
/// code 1. The OpenGL library crashes when the display goes away while it first talks to it; on Linux
/// that crash is caught while the window starts, with the same kind of line. Xlib ends the process
/// when the display goes away later; then the game first quits as when its window is closed (which
/// saves the progress) and says so in one line. raylib's own warnings are written as the game's
/// warning lines.
/// </summary>
internal static unsafe partial class DisplayLibraryGuard
{
    // GLFW's codes for a feature the platform lacks: the window still works without it.
    private const int FeatureUnavailable = 0x1000C;
    private const int FeatureUnimplemented = 0x1000D;

    private const int SegmentationFault = 11;

    // SA_SIGINFO: the handler takes the signal's details, as the runtime's own does.
    private const int WithDetails = 4;

    private static bool installed;
    private static volatile bool starting;
    private static volatile bool ending;
    private static Action? quitWhenDisplayLost;

    /// <summary>Installs the hooks on raylib's log and on Xlib's loss of the display; call it before anything opens the display.</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        Raylib.SetTraceLogCallback(&OnTrace);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = XSetIOErrorHandler(&OnDisplayLost);
            }
            catch (DllNotFoundException)
            {
                // No X library: the display check says so.
            }
        }
    }

    /// <summary>
    /// Starts raylib's window; a failure on the way ends the run inside this call. The crash handler is
    /// armed for this call alone: it runs managed code in a signal handler, which the runtime refuses
    /// (and aborts) when the crash is a null access in managed code on some other thread, so nothing
    /// of the game's may run beside it.
    /// </summary>
    public static void StartWindow(int width, int height, string title)
    {
        starting = true;
        SignalAction runtimes = default;
        var crashCaught = CanCatchCrashes() && SetSignalAction(SegmentationFault, new SignalAction { Handler = (IntPtr)(delegate* unmanaged[Cdecl]<int, IntPtr, IntPtr, void>)&OnCrash, Flags = WithDetails }, out runtimes) == 0;
        Raylib.InitWindow(width, height, title);
        if (crashCaught)
        {
            // The runtime's own handler again, which turns a null access in managed code into an exception.
            _ = SetSignalAction(SegmentationFault, runtimes, out _);
        }

        starting = false;
    }

    /// <summary>While <paramref name="run"/> runs, a display that goes away first has <paramref name="quit"/> run.</summary>
    public static void QuitWhenDisplayLost(Action quit, Action run)
    {
        quitWhenDisplayLost = quit;
        try
        {
            run();
        }
        finally
        {
            quitWhenDisplayLost = null;
        }
    }

    /// <summary>Whether a GLFW error leaves raylib's window unusable; the feature notes do not.</summary>
    internal static bool IsFatal(int glfwError) => glfwError is not (FeatureUnavailable or FeatureUnimplemented);

    // The layout of struct sigaction that glibc and musl share on 64-bit Linux.
    private static bool CanCatchCrashes() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        var glfwError = GlfwError().Match(message);
        if ((starting && glfwError.Success && IsFatal(int.Parse(glfwError.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)))
            || level >= (int)TraceLogLevel.Fatal)
        {
            var reason = glfwError.Success ? glfwError.Groups[2].Value : message;
            End($"could not open a window: {reason} (see README.md, \"What the window needs\")");
        }

        Console.Error.WriteLine("warning: " + message);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (starting)
        {
            End($"could not open a window: the display {name} went away");
        }

        if (quitWhenDisplayLost is { } quit)
        {
            quit();
            End($"the display {name} went away, so the game quit");
        }

        End($"the display {name} went away");
        return 0;
    }

    /// <summary>A crash while the window starts: only the line and the exit, as little as can be done where the crash left off.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCrash(int signal, IntPtr details, IntPtr context)
    {
        if (!ending)
        {
            ending = true;
            Console.Error.WriteLine($"Ramparts: could not open a window: the OpenGL library crashed while it started (did the display {Environment.GetEnvironmentVariable("DISPLAY")} go away?)");
        }

        ExitAtOnce(Program.Failure);
    }

    /// <summary>Writes the line and ends the process here: returning would hand control back to a library that cannot go on.</summary>
    private static void End(string line)
    {
        ending = true;
        Console.Error.WriteLine($"Ramparts: {line}");
        Exit(Program.Failure);
    }

    private static void Exit(int code)
    {
        if (OperatingSystem.IsLinux())
        {
            // Without the clean-up of libraries that were cut off halfway.
            ExitAtOnce(code);
        }

        Environment.Exit(code);
    }

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$")]
    private static partial Regex GlfwError();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int SetSignalAction(int signal, in SignalAction action, out SignalAction previous);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitAtOnce(int code);

    [StructLayout(LayoutKind.Sequential)]
    private struct SignalAction
    {
        public IntPtr Handler;
        public fixed ulong Mask[16];
        public int Flags;
        public IntPtr Restorer;
    }
}
