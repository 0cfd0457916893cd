using System.Numerics;

namespace Ramparts.Engine;

/// <summary>A world-space box along the axes, the bounds of a collider's shape.</summary>
internal readonly record struct AxisAlignedBox(Vector3 Min, Vector3 Max)
{
    /// <summary>True when the boxes share a point; touching counts.</summary>
    public bool Overlaps(in AxisAlignedBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X
        && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y
        && Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
