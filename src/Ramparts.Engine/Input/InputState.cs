using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The primary pointer, the back key and the keys of keyboard play as the game sees them during one frame. A host (the
/// window or a test script) feeds raw events between frames; the scene latches them at the
/// start of each frame, so every component of a frame sees the same values. A frame shows at most
/// one pointer edge: a press and a release fed between two frames (a short click) are seen as the
/// press in one frame and the release in the next, each at the position it was fed with. Back key
/// presses queue the same way: however short, each press fed is seen, one a frame, and so do the
/// keys of keyboard play. While a move is made with the keys, the keys hold the pointer: the host's
/// pointer is not taken, and the back key calls the move off (<see cref="GameKey.CallOff"/>).
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position)> edges = new();
    private Vector2 fedPosition;
    private bool held;
    private int backPresses;
    private readonly Queue<GameKey> keys = new();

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

    /// <summary>The key of keyboard play pressed during this frame, if any.</summary>
    public GameKey? KeyPressed { get; private set; }

    /// <summary>Whether a move made with the keys holds the pointer (from its press to its release).</summary>
    public bool KeysHoldPointer { get; private set; }

    public void FeedPointerPosition(Vector2 position)
    {
        if (!KeysHoldPointer)
        {
            fedPosition = position;
        }
    }

    public void FeedPointerDown(Vector2 position)
    {
        if (!KeysHoldPointer)
        {
            fedPosition = position;
            edges.Enqueue((true, position));
        }
    }

    public void FeedPointerUp(Vector2 position)
    {
        if (!KeysHoldPointer)
        {
            fedPosition = position;
            edges.Enqueue((false, position));
        }
    }

    public void FeedBack()
    {
        if (KeysHoldPointer)
        {
            keys.Enqueue(GameKey.CallOff);
        }
        else
        {
            backPresses++;
        }
    }

    public void FeedKey(GameKey key) => keys.Enqueue(key);

    /// <summary>Presses the pointer at <paramref name="position"/> for a move made with the keys; the keys hold it until <see cref="ReleaseKeyPointer"/>.</summary>
    public void PressKeyPointer(Vector2 position)
    {
        FeedPointerDown(position);
        KeysHoldPointer = true;
    }

    /// <summary>Moves the pointer the keys hold.</summary>
    public void MoveKeyPointer(Vector2 position) => fedPosition = position;

    /// <summary>Lets go of the pointer the keys hold, at <paramref name="position"/>.</summary>
    public void ReleaseKeyPointer(Vector2 position)
    {
        KeysHoldPointer = false;
        FeedPointerUp(position);
    }

    internal void Latch()
    {
        PointerWentDown = false;
        PointerReleased = false;
        PointerPosition = fedPosition;
        if (edges.TryDequeue(out var edge))
        {
            held = edge.Down;
            PointerWentDown = edge.Down;
            PointerReleased = !edge.Down;
            if (edges.Count > 0)
            {
                PointerPosition = edge.Position;
            }
        }

        PointerHeld = held;
        BackPressed = backPresses > 0;
        if (BackPressed)
        {
            backPresses--;
        }

        KeyPressed = keys.TryDequeue(out var key) ? key : null;
    }
}
