/*
 * Checks how points are rounded to grid cells and how a tile map counts and lists its tiles.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

public class GridHelpersTests
{
    [Theory]
    [InlineData(0.5f, 1.5f, 2.5f, 0, 2, 2)]
    [InlineData(-0.5f, -1.5f, 3.49f, 0, -2, 3)]
    public void RoundingTakesHalvesToTheEvenNeighbour(float x, float y, float z, int cx, int cy, int cz) =>
        Assert.Equal(new GridCell(cx, cy, cz), new Vector3(x, y, z).RoundVector3ToInt());

    /// <summary>
    /// With an offset of 0.3, 1.7 becomes 1.4 and lands in cell 1 instead of 2, while 0.45 is
    /// within half a cell and rounds to 0 as it is.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 0.4f, 1, 0)]
    [InlineData(0.8f, -0.8f, 0, 0)]
    [InlineData(0.45f, -0.45f, 0, 0)]
    public void APointMoreThanHalfACellAwayIsPulledBackBeforeRounding(float x, float z, int cx, int cz) =>
        Assert.Equal(new GridCell(cx, 0, cz), new Vector3(x, 0f, z).RoundVector3ToIntWithMinOffset(new GridCell(0, 0, 0), 0.3f));

    [Fact]
    public void TilesAreCountedAndListedRowByRowAtGroundLevel()
    {
        var map = new TileMap(new GridCell(-1, -1, 0), new GridCell(3, 2, 1));
        map.SetTile(new GridCell(1, 0, 0), "c");
        map.SetTile(new GridCell(-1, -1, 0), "a");
        // Tiles are set out of order to show the listing sorts them; this number counts as a tile
        // but is left out of the strings.
        map.SetTile(new GridCell(0, -1, 0), 5);
        map.SetTile(new GridCell(-1, 0, 0), "b");

        Assert.Equal(4, map.GetNumberOfTiles());
        Assert.Equal(["a", "b", "c"], map.GetTiles<string>());
    }
}
