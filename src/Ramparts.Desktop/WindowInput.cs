using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop;

/// <summary>
/// Passes the window's pointer and keys to the scene's input: the left mouse button (touches reach
/// the desktop as this button) as the primary pointer, in screen space with the origin at the
/// bottom-left and y up, and Escape as the back key.
/// </summary>
internal static class WindowInput
{
    public static void Feed(Scene scene)
    {
        var input = scene.Input;
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, scene.Screen.Height - mouse.Y);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            input.FeedPointerDown(position);
        }

        if (released)
        {
            input.FeedPointerUp(position);
        }

        if (!pressed && !released)
        {
            input.FeedPointerPosition(position);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.FeedBack();
        }
    }
}
