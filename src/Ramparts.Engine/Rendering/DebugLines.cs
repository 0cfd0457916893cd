using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>A diagnostic segment in world space, shown until game time <see cref="Until"/> and at least in the frame it was drawn.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Rgba Color, double Until, long Frame);

/// <summary>
/// The diagnostic lines of one scene, for development views: code draws short-lived segments, the host
/// shows <see cref="Showing"/> when it shows diagnostics at all. They have no effect on play.
/// </summary>
public sealed class DebugLines
{
    private const int FirstPruneAt = 256;

    private readonly List<DebugLine> lines = [];
    private readonly Clock clock;
    private int pruneAt = FirstPruneAt;

    internal DebugLines(Clock clock) => this.clock = clock;

    /// <summary>Draws a segment for <paramref name="seconds"/> of game time; 0 shows it for the current frame only.</summary>
    public void Draw(Vector3 from, Vector3 to, Rgba color, float seconds = 0f)
    {
        // Nothing may ask for the lines (no window, or its diagnostics hidden): those gone are dropped
        // here too, once the list has doubled since the last time, so it never grows without end.
        if (lines.Count >= pruneAt)
        {
            DropGone();
            pruneAt = Math.Max(FirstPruneAt, 2 * lines.Count);
        }

        lines.Add(new DebugLine(from, to, color, clock.GameTime + Math.Max(0f, seconds), clock.FrameCount));
    }

    /// <summary>Draws a segment from <paramref name="from"/> along <paramref name="offset"/>.</summary>
    public void DrawRay(Vector3 from, Vector3 offset, Rgba color, float seconds = 0f) => Draw(from, from + offset, color, seconds);

    /// <summary>The lines to show now; drops the ones whose time is over.</summary>
    public ReadOnlySpan<DebugLine> Showing()
    {
        DropGone();
        return CollectionsMarshal.AsSpan(lines);
    }

    /// <summary>Drops the lines whose time is over, keeping those drawn in this frame.</summary>
    private void DropGone()
    {
        var now = clock.GameTime;
        var frame = clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Frame == frame || line.Until > now)
            {
                lines[kept++] = line;
            }
        }

        lines.RemoveRange(kept, lines.Count - kept);
    }
}
