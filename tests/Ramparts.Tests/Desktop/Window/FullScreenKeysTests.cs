/*
 * Feeds each row's key, held modifiers and system name to Switches and compares its answer with
 * the expected one.
 */
using Raylib_cs;
using static Ramparts.Desktop.Window.FullScreenKeys;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Each system's own keys for the full screen, and F11 on all of them.</summary>
public sealed class FullScreenKeysTests
{
    private static readonly Held None = new(false, false, false);
    private static readonly Held Alt = new(true, false, false);
    /// <summary>
    /// The second and third flags are set together here, and the first alone makes Alt, so the
    /// order of the arguments matters.
    /// </summary>
    private static readonly Held ControlCommand = new(false, true, true);

    /// <summary>
    /// Enter and F each get a row on their own system, one without modifiers, and one with the
    /// right modifiers on another system.
    /// </summary>
    public static TheoryData<KeyboardKey, string, string, bool> Presses => new()
    {
        { KeyboardKey.F11, "none", "Linux", true },
        { KeyboardKey.F11, "none", "Windows", true },
        { KeyboardKey.F11, "none", "MacOs", true },
        { KeyboardKey.Enter, "alt", "Windows", true },
        { KeyboardKey.Enter, "none", "Windows", false },
        { KeyboardKey.Enter, "alt", "Linux", false },
        { KeyboardKey.F, "control+command", "MacOs", true },
        { KeyboardKey.F, "none", "MacOs", false },
        { KeyboardKey.F, "control+command", "Windows", false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ThePressSwitchesTheFullScreenWhereThatSystemsProgramsDo(KeyboardKey key, string held, string system, bool switches)
    {
        // An unknown word falls through to None, so a misspelt row would run without modifiers.
        var modifiers = held switch { "alt" => Alt, "control+command" => ControlCommand, _ => None };

        Assert.Equal(switches, Switches(key, modifiers, Enum.Parse<Platform>(system)));
    }
}
