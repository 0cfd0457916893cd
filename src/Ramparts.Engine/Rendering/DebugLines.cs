using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>A diagnostic segment in world space, shown until game time <see cref="Until"/> and at least in the frame it was drawn.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Rgba Color, double Until, long Frame);

/// <summary>
/// Diagnostic lines for development views: code draws short-lived segments, the host shows
/// <see cref="Showing"/> when it shows diagnostics at all. Lines belong to the loaded scene and go
/// when another scene is loaded. They have no effect on play.
/// </summary>
public static class DebugLines
{
    private const int FirstPruneAt = 256;

    private static readonly List<DebugLine> Lines = [];
    private static Scene? owner;
    private static int pruneAt = FirstPruneAt;

    /// <summary>Draws a segment for <paramref name="seconds"/> of game time; 0 shows it for the current frame only.</summary>
    public static void Draw(Vector3 from, Vector3 to, Rgba color, float seconds = 0f)
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        Adopt(scene);

        // Nothing may ask for the lines (no window, or its diagnostics hidden): those gone are dropped
        // here too, once the list has doubled since the last time, so it never grows without end.
        if (Lines.Count >= pruneAt)
        {
            DropGone(scene);
            pruneAt = Math.Max(FirstPruneAt, 2 * Lines.Count);
        }

        Lines.Add(new DebugLine(from, to, color, scene.Clock.GameTime + Math.Max(0f, seconds), scene.Clock.FrameCount));
    }

    /// <summary>Draws a segment from <paramref name="from"/> along <paramref name="offset"/>.</summary>
    public static void DrawRay(Vector3 from, Vector3 offset, Rgba color, float seconds = 0f) => Draw(from, from + offset, color, seconds);

    /// <summary>The lines to show now; drops the ones whose time is over.</summary>
    public static ReadOnlySpan<DebugLine> Showing()
    {
        if (Scene.Current is not { } scene)
        {
            Lines.Clear();
            return [];
        }

        Adopt(scene);
        DropGone(scene);
        return CollectionsMarshal.AsSpan(Lines);
    }

    /// <summary>Drops the lines whose time is over, keeping those drawn in this frame.</summary>
    private static void DropGone(Scene scene)
    {
        var now = scene.Clock.GameTime;
        var frame = scene.Clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            if (line.Frame == frame || line.Until > now)
            {
                Lines[kept++] = line;
            }
        }

        Lines.RemoveRange(kept, Lines.Count - kept);
    }

    private static void Adopt(Scene scene)
    {
        if (owner != scene)
        {
            owner = scene;
            Lines.Clear();
        }
    }
}
