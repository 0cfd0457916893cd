using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>Counting and listing the tiles of a tile map, row by row at z = 0.</summary>
public static class TilemapExtensions
{
    public static int GetNumberOfTiles(this TileMap tilemap)
    {
        var count = 0;
        foreach (var tile in TilesAtGround(tilemap))
        {
            count += tile is null ? 0 : 1;
        }

        return count;
    }

    /// <summary>The tiles of type <typeparamref name="T"/>, in row order.</summary>
    public static T[] GetTiles<T>(this TileMap tilemap)
        where T : class => [.. TilesAtGround(tilemap).OfType<T>()];

    // y from the origin's row upward, and within each row x from the origin's column.
    private static IEnumerable<object?> TilesAtGround(TileMap tilemap)
    {
        for (var y = tilemap.Origin.Y; y < tilemap.Origin.Y + tilemap.Size.Y; y++)
        {
            for (var x = tilemap.Origin.X; x < tilemap.Origin.X + tilemap.Size.X; x++)
            {
                yield return tilemap.GetTile(new GridCell(x, y, 0));
            }
        }
    }
}
