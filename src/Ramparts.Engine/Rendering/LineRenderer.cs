using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A line through world-space points, its colour running from <see cref="FirstColor"/> at the first
/// point to <see cref="LastColor"/> at the last. The host draws it while
/// <see cref="Component.IsActiveAndEnabled"/> holds; switching the component off hides it.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = [];
    private float width = 0.1f;
    private int count;

    /// <summary>How many points the line has; growing it adds points at the origin.</summary>
    public int PointCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            Array.Clear(points, count, Math.Max(0, value - count));
            count = value;
        }
    }

    /// <summary>The points in world space, first to last.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    public Rgba FirstColor { get; set; } = Rgba.White;

    public Rgba LastColor { get; set; } = Rgba.White;

    /// <summary>Width of the line in world units.</summary>
    public float Width
    {
        get => width;
        set => width = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A line's width is a finite value of 0 or more.");
    }

    /// <summary>Replaces all points with a copy of <paramref name="newPoints"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        EnsureCapacity(newPoints.Length);
        newPoints.CopyTo(points);
        count = newPoints.Length;
    }

    public void SetPoint(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        points[index] = point;
    }

    private void EnsureCapacity(int count)
    {
        if (points.Length < count)
        {
            Array.Resize(ref points, count);
        }
    }
}
