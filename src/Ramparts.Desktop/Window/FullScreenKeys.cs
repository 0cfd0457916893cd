using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The keys that switch between the window and the full screen, as each system's programs take them:
/// F11 everywhere, and besides it Alt+Enter on Windows and Control+Command+F on macOS.
/// </summary>
internal static class FullScreenKeys
{
    /// <summary>The modifier keys held with a press.</summary>
    internal readonly record struct Held(bool Alt, bool Control, bool Command);

    public enum Platform
    {
        Linux,
        Windows,
        MacOs,
    }

    public static Platform ThisSystem => OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOs : Platform.Linux;

    public static Held HeldNow => new(
        Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper));

    /// <summary>Whether the press of <paramref name="key"/> with <paramref name="held"/> switches the full screen on <paramref name="system"/>.</summary>
    public static bool Switches(KeyboardKey key, Held held, Platform system) => key switch
    {
        KeyboardKey.F11 => true,
        KeyboardKey.Enter or KeyboardKey.KpEnter => system == Platform.Windows && held.Alt,
        KeyboardKey.F => system == Platform.MacOs && held.Control && held.Command,
        _ => false,
    };
}
