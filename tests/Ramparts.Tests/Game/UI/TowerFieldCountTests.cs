using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.UI;

/// <summary>A tower field that holds more units than its levels show says how many stand inside.</summary>
public sealed class TowerFieldCountTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void AThirdQuickShieldBatchInATowerAtItsTopWallLevelIsCountedOverTheTower()
    {
        battle.StartLevel();
        var site = battle.Field(0, 2);

        // Three batches sent while the tower still has room, their units a third of the sending delay
        // apart, so that they arrive one at a time; the third walks into its second wall.
        for (var batch = 0; batch < 3; batch++)
        {
            battle.Send(battle.ShieldCastle, site);
            battle.Step(70);
        }

        battle.RunUntil(() => site.NumberOfShieldUnitsInside == 20, 10f);
        battle.Step();
        var count = site.Tower!.Owner.Get<TowerFieldCount>()!;
        var badge = count.Badge.Owner;
        Assert.False(badge.ActiveInHierarchy);
        battle.RunUntil(() => site.NumberOfShieldUnitsInside == 21, 2f);
        battle.Step();
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(site.NumberOfShieldUnitsInside.ToString(CultureInfo.InvariantCulture), count.CountText.Text);

        battle.Settle();
        battle.Step();
        Assert.Equal((2, 0, 30), (site.Tower!.WallLevel, site.Tower.CannonLevel, site.NumberOfUnitsInside));
        Assert.Equal("30", count.CountText.Text);
        var overTheTower = PointerGestures.ScreenPointOf(site.Transform.Position + new Vector3(0f, 1.6f, 0f));
        Assert.True(Vector2.Distance(overTheTower, badge.Get<InterfaceRect>()!.ScreenArea.Centre) < 1f, "The count should float over the tower.");

        // Ten go away: the two walls show the twenty left, and the count goes.
        battle.SendAndSettle(site, battle.Field(1, 2));
        battle.Step();
        Assert.False(badge.ActiveInHierarchy);
        Assert.False(battle.Field(1, 2).Tower!.Owner.Get<TowerFieldCount>()!.Badge.Owner.ActiveInHierarchy);
    }
}
