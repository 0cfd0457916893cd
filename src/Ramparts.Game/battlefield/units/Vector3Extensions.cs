using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>Rounding of points to grid cells, halves to the even neighbour.</summary>
public static class Vector3Extensions
{
    public static GridCell RoundVector3ToInt(this Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Rounds <paramref name="v"/>, but on x and z a point more than half a cell away from
    /// <paramref name="prevTilePos"/> is first pulled back toward it by <paramref name="minOffset"/>.
    /// </summary>
    public static GridCell RoundVector3ToIntWithMinOffset(this Vector3 v, GridCell prevTilePos, float minOffset) =>
        new(PulledBack(v.X, prevTilePos.X, minOffset), Round(v.Y), PulledBack(v.Z, prevTilePos.Z, minOffset));

    private static int PulledBack(float value, int previous, float minOffset) => (value - previous) switch
    {
        > 0.5f => Round(value - minOffset),
        < -0.5f => Round(value + minOffset),
        _ => Round(value),
    };

    private static int Round(float value) => (int)VectorMath.RoundHalfToEven(value);
}
