using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The primary pointer and the back key as the game sees them during one frame. A host (the
/// window or a test script) feeds raw events between frames; the scene latches them at the
/// start of each frame, so every component of a frame sees the same values.
/// </summary>
public sealed class InputState
{
    private Vector2 fedPosition;
    private bool fedHeld;
    private bool fedWentDown;
    private bool fedReleased;
    private bool fedBack;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y upward (the host converts).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer was pressed during this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer was released during this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The back key was pressed during this frame.</summary>
    public bool BackPressed { get; private set; }

    public void FeedPointerPosition(Vector2 position) => fedPosition = position;

    public void FeedPointerDown(Vector2 position)
    {
        fedPosition = position;
        fedHeld = true;
        fedWentDown = true;
    }

    public void FeedPointerUp(Vector2 position)
    {
        fedPosition = position;
        fedHeld = false;
        fedReleased = true;
    }

    public void FeedBack() => fedBack = true;

    internal void Latch()
    {
        PointerPosition = fedPosition;
        PointerWentDown = fedWentDown;
        PointerReleased = fedReleased;
        PointerHeld = fedHeld || fedWentDown && !fedReleased;
        BackPressed = fedBack;
        fedWentDown = false;
        fedReleased = false;
        fedBack = false;
    }
}
