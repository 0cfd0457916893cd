using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Canvas;

/// <summary>A started scene with one canvas and the interface dispatcher, on a headless host of the given size.</summary>
internal sealed class CanvasRig : SceneRig
{
    public CanvasRig(int width = 540, int height = 960)
        : base(width, height)
    {
        Canvas = Add<CanvasRoot>("Canvas");
        Dispatcher = Add<InterfaceDispatcher>("Interface input");
        Host.Step();
    }

    public CanvasRoot Canvas { get; }

    public InterfaceDispatcher Dispatcher { get; }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default) at a canvas-unit area of the whole canvas.</summary>
    public InterfaceRect AddRect(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var rect = Add<InterfaceRect>(name, parent: parent ?? Canvas.Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeOffset = size;
        return rect;
    }

    /// <summary>A button whose clicks are counted in <see cref="Clicks"/> under its name.</summary>
    public CanvasButton AddButton(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var button = AddRect(name, min, size, parent).Owner.Attach<CanvasButton>();
        button.Clicked.Add(() => Clicks.Add(name));
        return button;
    }

    public List<string> Clicks { get; } = [];

    /// <summary>The screen point of a canvas point.</summary>
    public Vector2 At(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Press(Vector2 screenPoint)
    {
        Host.PointerDown(screenPoint);
        Host.Step();
    }

    public void Release(Vector2 screenPoint)
    {
        Host.PointerUp(screenPoint);
        Host.Step();
    }
}
