/*
 * Places figures one after another in a castle grid and checks that the one at a given index lands
 * in its slot.
 */
using System.Numerics;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Battlefield;

public class CastleUnitsVisualizerTests
{
    /// <summary>
    /// Slots fill ten to a row over five row depths: index 23 is column 3, row 2, so x = 3 * 5/10 =
    /// 1.5 and z = -5 + 2 * 2.5/5 = -4. Index 54 gives row 5, which goes on past MaxSize instead of
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -5f)]
    [InlineData(9, 4.5f, -5f)]
    [InlineData(23, 1.5f, -4f)]
    [InlineData(54, 2f, -2.5f)]
    public void FiguresStandInSlotsRowByRow(int index, float x, float z)
    {
        var rig = new SceneRig();
        var grid = rig.Scene.CreateObject("Grid").Attach<CastleUnitsVisualizer>();
        (grid.StartPos, grid.MaxSize) = (new Vector3(0f, 0f, -5f), new Vector2(5f, 2.5f));
        rig.Scene.Start();
        var figures = Enumerable.Range(0, index + 1).Select(_ => rig.Scene.CreateObject("Figure").Attach<PlayerUnit>()).ToList();

        figures.ForEach(grid.AddPlayerUnitVisuals);

        Approx.Equal(new Vector3(x, 0f, z), figures[index].Transform.Position);
    }
}
