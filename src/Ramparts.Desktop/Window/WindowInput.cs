using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Window;

/// <summary>What the window tells of the primary pointer in one drawn frame.</summary>
internal readonly record struct WindowPointer(Vector2 Position, bool Pressed, bool Released, bool ButtonDown, bool Focused);

/// <summary>
/// Passes the window's pointer and keys to the scene's input: the left mouse button (touches reach
/// the desktop as this button) as the primary pointer, in screen space with the origin at the
/// bottom-left and y up, and Escape as the back key. Every press the scene is given is followed by a
/// release: the one the window reports or, when the window reports none, one given as soon as the
/// button is found up (let go outside the window) or the window has lost the focus. Keys are read
/// from the window's queue of presses, so a tap shorter than a frame is seen too.
/// </summary>
internal sealed class WindowInput
{
    private readonly List<KeyboardKey> pressedKeys = [];
    private bool pressGiven;

    /// <summary>The keys pressed since the last drawn frame, in order, but for those that switch the full screen; read by <see cref="ReadKeys"/>.</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys => pressedKeys;

    /// <summary>How many times the full-screen keys of this system were pressed since the last drawn frame (see <see cref="FullScreenKeys"/>).</summary>
    public int FullScreenPresses { get; private set; }

    /// <summary>Takes the presses the window queued since the last drawn frame (at most a few: the window's queue is short).</summary>
    public void ReadKeys()
    {
        pressedKeys.Clear();
        FullScreenPresses = 0;
        var held = FullScreenKeys.HeldNow;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (FullScreenKeys.Switches((KeyboardKey)key, held, FullScreenKeys.ThisSystem))
            {
                FullScreenPresses++;
            }
            else
            {
                pressedKeys.Add((KeyboardKey)key);
            }
        }
    }

    public void Feed(Scene scene)
    {
        var mouse = Raylib.GetMousePosition();
        FeedPointer(scene.Input, new WindowPointer(
            new Vector2(mouse.X, scene.Screen.Height - mouse.Y),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsWindowFocused()));
        FeedKeys(scene.Input, pressedKeys);
    }

    /// <summary>Every press of Escape is one press of the back key; the arrows (or W, A, S, D), Enter and Space are the keys of keyboard play.</summary>
    internal static void FeedKeys(InputState input, IEnumerable<KeyboardKey> keys)
    {
        foreach (var key in keys)
        {
            if (key == KeyboardKey.Escape)
            {
                input.FeedBack();
            }
            else if (GameKeyOf(key) is { } gameKey)
            {
                input.FeedKey(gameKey);
            }
        }
    }

    private static GameKey? GameKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => GameKey.Left,
        KeyboardKey.Right or KeyboardKey.D => GameKey.Right,
        KeyboardKey.Up or KeyboardKey.W => GameKey.Up,
        KeyboardKey.Down or KeyboardKey.S => GameKey.Down,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => GameKey.Action,
        _ => null,
    };

    internal void FeedPointer(InputState input, WindowPointer pointer)
    {
        if (pointer.Pressed)
        {
            input.FeedPointerDown(pointer.Position);
            pressGiven = true;
        }

        if (pressGiven && (pointer.Released || !pointer.ButtonDown || !pointer.Focused))
        {
            input.FeedPointerUp(pointer.Position);
            pressGiven = false;
        }
        else if (!pointer.Pressed)
        {
            input.FeedPointerPosition(pointer.Position);
        }
    }
}
