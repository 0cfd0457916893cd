using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A column of the uniform grid that the query index sorts shapes into: a square across the ground
/// (x and z) and every height above and below it, since a scene's world is mostly flat. The columns
/// are centred on the even coordinates, so unit fields on whole coordinates lie inside columns rather
/// than across their borders.
/// </summary>
internal readonly record struct SpatialCell(int X, int Z)
{
    public const float Size = 2f;

    /// <summary>Columns beyond this index share the outermost one, which keeps the index arithmetic in range.</summary>
    private const float FarthestCell = 1 << 20;

    public static SpatialCell Of(Vector3 point) => new(Index(point.X), Index(point.Z));

    /// <summary>How many columns the area from <paramref name="low"/> to <paramref name="high"/> covers; 0 or less when it is inverted.</summary>
    public static long CountBetween(SpatialCell low, SpatialCell high) =>
        ((long)high.X - low.X + 1) * ((long)high.Z - low.Z + 1);

    public static int Index(float coordinate) => (int)Math.Clamp(MathF.Floor((coordinate / Size) + 0.5f), -FarthestCell, FarthestCell);

    /// <summary>Where the columns of index <paramref name="index"/> begin along an axis.</summary>
    public static float LowerBorder(int index) => (index - 0.5f) * Size;
}
