/*
 * Checks a bounded tile map: a cell reads back what was set or null, reads outside the bounds give
 * null, and writes there throw.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Tiles;

public class TileMapTests
{
    [Fact]
    public void ACellHoldsItsTileOrNoneAndOutsideTheBoundsHoldsNone()
    {
        // The second cell is a size, not a far corner: from (2, 3, 0) with size (2, 2, 1), x runs
        // 2 to 3 and y 3 to 4, so x = 4 is already outside.
        var map = new TileMap(new GridCell(2, 3, 0), new GridCell(2, 2, 1));

        map.SetTile(new GridCell(3, 4, 0), "tile");

        Assert.Equal("tile", map.GetTile(new GridCell(3, 4, 0)));
        Assert.Null(map.GetTile(new GridCell(2, 3, 0)));
        Assert.Null(map.GetTile(new GridCell(4, 4, 0)));
        Assert.False(map.Contains(new GridCell(1, 3, 0)));
        map.SetTile(new GridCell(3, 4, 0), null);
        Assert.Null(map.GetTile(new GridCell(3, 4, 0)));
    }

    [Fact]
    public void SettingACellOutsideTheBoundsIsAClearError()
    {
        var map = new TileMap(new GridCell(0, 0, 0), new GridCell(1, 1, 1));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.SetTile(new GridCell(1, 0, 0), "x"));

        Assert.Contains("outside the tile map", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TileMap(default, new GridCell(-1, 1, 1)));
    }
}
