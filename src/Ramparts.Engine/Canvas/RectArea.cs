using System.Numerics;

namespace Ramparts.Engine;

/// <summary>An axis-aligned rectangle from its lower-left corner <see cref="Min"/> to its upper-right corner <see cref="Max"/>, y up.</summary>
public readonly record struct RectArea(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Centre => (Min + Max) * 0.5f;

    /// <summary>Whether the point lies inside; the lower and left edges count, the upper and right ones do not, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X < Max.X && point.Y >= Min.Y && point.Y < Max.Y;

    /// <summary>The rectangle with both corners multiplied by <paramref name="factor"/>.</summary>
    public RectArea Scaled(float factor) => new(Min * factor, Max * factor);
}
