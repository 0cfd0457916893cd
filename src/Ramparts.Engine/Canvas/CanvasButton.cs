namespace Ramparts.Engine;

/// <summary>
/// Makes the rectangle of its object clickable. A click is a press and a release of the pointer on
/// this button, with nothing covering it that stops the pointer, while it takes input and the scene's
/// <see cref="InterfaceDispatcher"/> is on; each click invokes <see cref="Clicked"/> once.
/// </summary>
public sealed class CanvasButton : Component
{
    public EventHook Clicked { get; } = new();

    /// <summary>Held down: pressed on this button and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    protected internal override void OnDisabled() => IsPressed = false;
}
