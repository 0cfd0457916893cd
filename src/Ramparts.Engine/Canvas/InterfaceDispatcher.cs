using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Delivers the primary pointer to the buttons of the scene's canvases; one per scene. Each frame it
/// reads <see cref="Scene.Input"/>: a press remembers the button hit, a release on that same button
/// clicks it. Switching the component off (<see cref="Component.Enabled"/>) locks all interface input
/// and forgets a press in progress.
///
/// A hit is the top-most element (the last drawn) under the pointer that stops it: a button, or a
/// rectangle that <see cref="InterfaceRect.CatchesPointer"/>, in neither case under a fading group that
/// takes no input. Transparency does not matter: an invisible button still catches the pointer.
/// </summary>
public sealed class InterfaceDispatcher : Component
{
    private readonly List<CanvasRoot> canvases = [];
    private readonly List<InterfaceRect> rects = [];
    private CanvasButton? pressed;

    /// <summary>
    /// Whether the pointer is over an element that stops it, now. The battlefield ignores presses for
    /// which this holds. It answers whether or not the dispatcher is switched on, so a press on a locked
    /// button still does not reach the battlefield.
    /// </summary>
    public bool PointerOverInterface => HitTest(Scene.Input.PointerPosition) is not null;

    /// <summary>The top-most element at a screen point that stops the pointer, or none.</summary>
    public InterfaceRect? HitTest(Vector2 screenPoint)
    {
        canvases.Clear();
        rects.Clear();
        Scene.FindAll(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.Enabled)
            {
                canvas.CollectRects(rects);
            }
        }

        InterfaceRect? hit = null;
        for (var i = rects.Count - 1; i >= 0 && hit is null; i--)
        {
            var rect = rects[i];
            if ((rect.CatchesPointer || ButtonOn(rect) is not null) && rect.ScreenArea.Contains(screenPoint) && rect.TakesInput)
            {
                hit = rect;
            }
        }

        canvases.Clear();
        rects.Clear();
        return hit;
    }

    protected internal override void EveryFrame()
    {
        var input = Scene.Input;
        if (input.PointerWentDown)
        {
            Forget();
            pressed = ButtonAt(input.PointerPosition);
        }

        if (pressed is null)
        {
            return;
        }

        var over = ButtonAt(input.PointerPosition) == pressed;
        if (input.PointerReleased)
        {
            var released = pressed;
            Forget();
            if (over)
            {
                released.Clicked.Invoke();
            }
        }
        else
        {
            pressed.IsPressed = over;
        }
    }

    protected internal override void OnDisabled() => Forget();

    private static CanvasButton? ButtonOn(InterfaceRect rect) => rect.Owner.Get<CanvasButton>() is { Enabled: true } button ? button : null;

    private CanvasButton? ButtonAt(Vector2 screenPoint) => HitTest(screenPoint) is { } hit ? ButtonOn(hit) : null;

    private void Forget()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }
}
