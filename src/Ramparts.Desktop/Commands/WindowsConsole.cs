using System.Runtime.InteropServices;
using System.Text;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// The terminal of a windowed program on Windows. Started from a command prompt, the program writes
/// to that prompt's console; started from the Explorer it has none, so what it says on the error
/// output is kept, and a run that fails shows it in a message box instead of ending without a word.
/// Elsewhere the program has its terminal as it is, and this does nothing.
/// </summary>
internal static partial class WindowsConsole
{
    // A failure is one line; a long run's warnings before it are not what the box is for.
    private const int LongestMessage = 2000;

    private const uint AttachParentProcess = unchecked((uint)-1);
    private const uint ErrorIcon = 0x10;
    private const int StandardError = -12;

    private static Tail? kept;

    /// <summary>Attaches to the console of the prompt that started the program, or keeps the error output when there is none.</summary>
    public static void Attach()
    {
        // A prompt's console, or an error output that the starter sent to a file or a pipe: the program writes there.
        if (!OperatingSystem.IsWindows() || AttachConsole(AttachParentProcess) || GetStdHandle(StandardError) is not (0 or -1))
        {
            return;
        }

        kept = new Tail();
        Console.SetError(kept);
    }

    /// <summary>Shows what the program said in a message box when a run without a console ends with a failure.</summary>
    public static void ReportFailure(int exitCode)
    {
        if (kept is null || exitCode == 0 || !OperatingSystem.IsWindows())
        {
            return;
        }

        var text = kept.Text.Trim();

        _ = MessageBox(IntPtr.Zero, text.Length > 0 ? text : $"Ramparts ended with exit code {exitCode}.", "Ramparts", ErrorIcon);
    }

    /// <summary>The last <see cref="LongestMessage"/> characters written, with "..." before them when more came.</summary>
    private sealed class Tail : TextWriter
    {
        private readonly StringBuilder text = new();
        private bool cut;

        public override Encoding Encoding => Encoding.Unicode;

        public string Text => text.Length > LongestMessage
            ? "..." + text.ToString(text.Length - LongestMessage, LongestMessage)
            : (cut ? "..." : "") + text;

        public override void Write(char value)
        {
            text.Append(value);
            if (text.Length > 2 * LongestMessage)
            {
                text.Remove(0, text.Length - LongestMessage);
                cut = true;
            }
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
