using System.Numerics;

namespace Ramparts.Game.Battlefield;

/// <summary>A route in walking order, shared read-only by every unit of one dispatch.</summary>
public sealed class UnitPath
{
    /// <summary>Returned for an index past the last point; a walk ends when it meets an x above 100000.</summary>
    public static readonly Vector3 PastTheEnd = new(1000000f, 1000000f, 1000000f);

    /// <summary>The points, the source field's position first; none until the search gives them.</summary>
    public List<Vector3>? Points;

    public Vector3 GetPositionAtIndex(int i) => Points is { } points && i < points.Count ? points[i] : PastTheEnd;

    /// <summary>Whether the path has at least two points to walk.</summary>
    public bool IsValid() => Points is { Count: > 1 };

    /// <summary>
    /// Drops every inner point whose two segments fall into the same class: both with exactly equal x
    /// at their ends, or both without. Only x is compared; the marks are collected first, then removed.
    /// </summary>
    public void OptymizePoints()
    {
        if (Points is not { } points)
        {
            return;
        }

        var marked = new List<int>();
        for (var i = 1; i < points.Count - 1; i++)
        {
            if (SameX(points[i - 1], points[i]) == SameX(points[i], points[i + 1]))
            {
                marked.Add(i);
            }
        }

        for (var m = marked.Count - 1; m >= 0; m--)
        {
            points.RemoveAt(marked[m]);
        }
    }

    private static bool SameX(Vector3 a, Vector3 b) => a.X == b.X;
}
