using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A cube of the uniform grid that the query index sorts shapes into. The cells are
/// centred on the even coordinates, so the ground plane (y = 0) and unit fields on whole coordinates
/// lie inside cells rather than across their borders.
/// </summary>
internal readonly record struct SpatialCell(int X, int Y, int Z)
{
    public const float Size = 2f;

    /// <summary>Cells beyond this index share the outermost cell, which keeps the index arithmetic in range.</summary>
    private const float FarthestCell = 1 << 20;

    public static SpatialCell Of(Vector3 point) => new(Index(point.X), Index(point.Y), Index(point.Z));

    /// <summary>How many cells the box from <paramref name="low"/> to <paramref name="high"/> covers; 0 or less when it is inverted.</summary>
    public static long CountBetween(SpatialCell low, SpatialCell high) =>
        ((long)high.X - low.X + 1) * ((long)high.Y - low.Y + 1) * ((long)high.Z - low.Z + 1);

    public static int Index(float coordinate) => (int)Math.Clamp(MathF.Floor((coordinate / Size) + 0.5f), -FarthestCell, FarthestCell);

    /// <summary>Where the cells of index <paramref name="index"/> begin along an axis.</summary>
    public static float LowerBorder(int index) => (index - 0.5f) * Size;
}
