/*
 * Compares what moves in the masonry and the flags with reduced motion off and on. Each test sets
 * the accessibility switch before the level starts, then samples the renderers' placements over a
 * run of frames: the stones by whether they have any volume, the flags by whether their matrices
 * change.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.Input;

namespace Ramparts.Tests.Game.Builders;

/// <summary>A tower is built up before the player's eyes, stone by stone, unless motion is reduced; the castle's flags wave unless it is.</summary>
public sealed class MasonryLookTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWallsStonesAreSetOneByOneUnlessMotionIsReduced(bool reduced)
    {
        AccessibilitySettings.ReducedMotion = reduced;
        battle.StartLevelByTap();
        var field = battle.Field(0, 1);
        battle.Move(battle.ShieldCastle, field);
        battle.RunUntil(() => field.Tower is { } tower && tower.WallVisuals[0].ActiveInHierarchy, 10f);
        var wall = field.Tower!.WallVisuals[0];
        var stones = new List<MeshRenderer>();
        wall.FindAllInDescendants(stones);
        // The wall holds other renderers too; only those directly under a Merlon are counted.
        stones.RemoveAll(s => s.Owner.Transform.Parent?.Owner.Name != "Merlon");
        Assert.Equal(6, stones.Count);

        var shownByFrame = new List<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            // A placement with determinant zero squashes the stone to no volume, so it counts as
            // not yet set.
            shownByFrame.Add(stones.Count(s => s.Placement.GetDeterminant() != 0f));
            battle.Step();
        }

        if (reduced)
        {
            Assert.All(shownByFrame, shown => Assert.Equal(6, shown));
        }
        else
        {
            Assert.Equal(0, shownByFrame[0]);
            // Distinct keeps the order of first appearance, so two stones set in the same frame
            // would skip a number and fail.
            Assert.Equal([0, 1, 2, 3, 4, 5, 6], shownByFrame.Distinct());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFlagsWaveUnlessMotionIsReduced(bool reduced)
    {
        AccessibilitySettings.ReducedMotion = reduced;
        battle.StartLevelByTap();
        var cloth = battle.Scene.Objects.Where(o => o.Name == "Cloth").Select(o => o.Get<MeshRenderer>()!).ToList();
        // ToList takes the matrices now; a lazy query would read them after the steps and compare
        // them with themselves.
        var before = cloth.Select(c => c.Placement).ToList();

        battle.Step(20);

        Assert.Equal(2, cloth.Count);
        Assert.Equal(reduced, before.SequenceEqual(cloth.Select(c => c.Placement)));
    }
}
