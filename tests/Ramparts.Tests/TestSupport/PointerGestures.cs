using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>A finger on a world point, seen through the main camera: press, drag in steps, release.</summary>
internal static class PointerGestures
{
    /// <summary>Where a world point shows on the screen of the main camera.</summary>
    public static Vector2 ScreenPointOf(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        return camera.WorldToScreen(worldPoint);
    }

    /// <summary>Presses on the world point and runs the frame that sees the press.</summary>
    public static void PressAt(this HeadlessHost host, Vector3 worldPoint)
    {
        host.PointerDown(ScreenPointOf(worldPoint));
        host.Step();
    }

    /// <summary>Moves the held pointer to the world point in <paramref name="steps"/> frames, as a finger does.</summary>
    public static void DragTo(this HeadlessHost host, Vector3 worldPoint, int steps = 8)
    {
        var from = host.Scene.Input.PointerPosition;
        var to = ScreenPointOf(worldPoint);
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
    }

    /// <summary>Lets go over the world point and runs the frame that sees the release.</summary>
    public static void ReleaseAt(this HeadlessHost host, Vector3 worldPoint)
    {
        host.PointerUp(ScreenPointOf(worldPoint));
        host.Step();
    }

    /// <summary>Press on one world point, drag to another in steps, release there.</summary>
    public static void DragAndRelease(this HeadlessHost host, Vector3 from, Vector3 to, int steps = 8)
    {
        host.PressAt(from);
        host.DragTo(to, steps);
        host.ReleaseAt(to);
    }
}
