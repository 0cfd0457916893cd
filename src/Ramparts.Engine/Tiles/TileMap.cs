namespace Ramparts.Engine;

/// <summary>
/// A grid of tiles: the cells from <see cref="Origin"/> over <see cref="Size"/> cells, each holding a
/// tile or none. A tile is any object; a cell outside the bounds holds none and cannot be set.
/// </summary>
public sealed class TileMap
{
    private readonly object?[] tiles;

    public TileMap(GridCell origin, GridCell size)
    {
        if (size.X < 0 || size.Y < 0 || size.Z < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A tile map's size has no negative side.");
        }

        Origin = origin;
        Size = size;
        tiles = new object?[size.X * size.Y * size.Z];
    }

    /// <summary>The lowest cell of the bounds.</summary>
    public GridCell Origin { get; }

    /// <summary>The number of cells along each axis.</summary>
    public GridCell Size { get; }

    public bool Contains(GridCell cell) => IndexOf(cell) >= 0;

    /// <summary>The tile at the cell, or none.</summary>
    public object? GetTile(GridCell cell) => IndexOf(cell) is var index and >= 0 ? tiles[index] : null;

    /// <summary>Puts a tile at the cell, or clears it with none.</summary>
    public void SetTile(GridCell cell, object? tile)
    {
        var index = IndexOf(cell);
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cell), cell, $"The cell lies outside the tile map from {Origin} over {Size}.");
        }

        tiles[index] = tile;
    }

    private int IndexOf(GridCell cell)
    {
        int x = cell.X - Origin.X, y = cell.Y - Origin.Y, z = cell.Z - Origin.Z;
        if (x < 0 || y < 0 || z < 0 || x >= Size.X || y >= Size.Y || z >= Size.Z)
        {
            return -1;
        }

        return (((z * Size.Y) + y) * Size.X) + x;
    }
}
