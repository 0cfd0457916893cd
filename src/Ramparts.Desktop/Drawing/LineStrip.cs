using System.Numerics;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// A line through points as a strip of flat quads facing the eye, one a segment, each
/// <c>width</c> across; its colour blends along the distance travelled. A segment with no length or
/// seen end-on has no quad.
/// </summary>
internal ref struct LineStrip(ReadOnlySpan<Vector3> points, float width, Vector3 eye)
{
    private readonly ReadOnlySpan<Vector3> points = points;
    private readonly float total = Length(points);
    private float travelled;
    private int next = 1;

    /// <summary>The length of the line through <paramref name="points"/>.</summary>
    public static float Length(ReadOnlySpan<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        return total;
    }

    /// <summary>The next segment's quad; false when none is left.</summary>
    public bool Next(out StripQuad quad)
    {
        while (next < points.Length)
        {
            var from = points[next - 1];
            var to = points[next];
            next++;
            var length = Vector3.Distance(from, to);
            var side = Vector3.Cross(to - from, eye - ((from + to) * 0.5f));
            if (length <= 0f || side.LengthSquared() <= 0f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * (width * 0.5f);
            var fromShare = total > 0f ? travelled / total : 0f;
            travelled += length;
            var toShare = total > 0f ? travelled / total : 1f;
            quad = new StripQuad(from - side, from + side, to + side, to - side, fromShare, toShare);
            return true;
        }

        quad = default;
        return false;
    }
}

/// <summary>
/// One quad of a <see cref="LineStrip"/>: its corners in drawing order round it, <paramref name="A"/> and
/// <paramref name="B"/> at the segment's start, <paramref name="C"/> and <paramref name="D"/> at its end, and how
/// far along the line (0..1) its two ends lie, for their colours.
/// </summary>
internal readonly record struct StripQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float FromShare, float ToShare);
