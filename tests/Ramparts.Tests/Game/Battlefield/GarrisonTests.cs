/*
 * Checks how a tower grows and shrinks with the units in its field, and how a castle's stock is
 * brought to a set number. The tower tests send batches of ten and stop at chosen unit counts to
 * read the wall level, cannon level and building state. The stock tests compare the level's
 * register of units, which runs from oldest to newest, with copies taken before the change, and
 * then check the castle figures against their slots.
 */
namespace Ramparts.Tests.Game.Battlefield;

public class GarrisonTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheFirstUnitBuildsTheTowerTheTenthCompletesItAndTheFirstSwordRaisesTheCannon()
    {
        battle.StartLevel();
        var field = battle.Field(0, 2);

        battle.Send(battle.ShieldCastle, field);
        // Stops at the first arrival, since the wall level and the building state change with that
        // unit and not with the full batch.
        battle.Host.RunUntil(() => field.NumberOfUnitsInside == 1, 600);
        Assert.Equal((1, 0, true), (field.Tower!.WallLevel, field.Tower.CannonLevel, field.Tower.IsBuilding));
        Assert.Equal(1, battle.CountLog("Tower is Building = true"));
        battle.Host.RunUntil(() => field.NumberOfUnitsInside == 9, 900);
        // Nine units are one short of completing the tower, so the end of building must not have
        // been logged yet.
        Assert.Equal(0, battle.CountLog("Tower is Building = false"));
        battle.Settle();
        Assert.Equal(1, battle.CountLog("Tower is Building = false"));
        Assert.Equal((1, 0, false), (field.Tower.WallLevel, field.Tower.CannonLevel, field.Tower.IsBuilding));
        Assert.True(field.Tower.WallVisuals[0].ActiveSelf);
        Assert.False(field.Tower.WallVisuals[1].ActiveSelf);

        battle.Send(battle.SwordCastle, field);
        battle.Host.RunUntil(() => field.NumberOfUnitsInside == 11, 600);
        // The eleventh unit is the first sword: it raises the cannon to 1 and puts the finished
        // tower back into building, while the wall keeps its level.
        Assert.Equal((1, 1, true), (field.Tower.WallLevel, field.Tower.CannonLevel, field.Tower.IsBuilding));
        Assert.Equal(2, battle.CountLog("Tower is Building = true"));
        // With a wall and a cannon the field refuses further shields, Blue being the shield
        // castle's colour, even though the sword batch is still arriving.
        Assert.Equal(InputColor.Red, field.GetSecoundSelectionColor(InputColor.Blue));
        Assert.False(field.CanBeUpgraded());
        battle.Settle();
    }

    [Fact]
    public void TheEleventhSwordUnitRaisesTheCannonToItsSecondLevel()
    {
        battle.StartLevel();
        var field = battle.Field(2, 4);

        battle.SendAndSettle(battle.SwordCastle, field);
        // Held across the second batch, so the checks below also show that the same tower object
        // is upgraded and not replaced by a new one.
        var tower = field.Tower!;
        Assert.Equal(1, tower.CannonLevel);
        Assert.True(tower.SingleCannonGO!.ActiveSelf);
        Assert.Equal([true, false], tower.CannonVisuals.Select(v => v.ActiveSelf));
        // Ten swords without a shield still leave room for a second sword batch, so the field
        // accepts Yellow.
        Assert.Equal(InputColor.Yellow, field.GetSecoundSelectionColor(InputColor.Yellow));
        Assert.True(field.CanBeUpgraded());

        battle.SendAndSettle(battle.SwordCastle, field);

        Assert.Equal((0, 2), (tower.WallLevel, tower.CannonLevel));
        // The single cannon shows at level 1 only; at level 2 it is hidden and both cannon visuals
        // are on.
        Assert.False(tower.SingleCannonGO.ActiveSelf);
        Assert.Equal([true, true], tower.CannonVisuals.Select(v => v.ActiveSelf));
        Assert.Equal(InputColor.Yellow, field.GetFirstSelectionColor());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void AUnitLeavingOffersTheTowerALevelOnlyWhenTheCountFallsToAMultipleOfN(int swords, int removals)
    {
        battle.StartLevel();
        // Limits the sword batch to the wanted size, because a source sends no more than it holds.
        battle.SwordCastle.SetUnitCount(swords, PlayerUnitType.Sword);
        var field = battle.Field(1, 3);
        battle.SendAndSettle(battle.ShieldCastle, field);
        battle.SendAndSettle(battle.SwordCastle, field);
        // Building the tower has already logged such lines, so only the increase over this number
        // counts.
        var priced = battle.Log.Lines.Count(l => l.Text.StartsWith("TowerHP max:", StringComparison.Ordinal));

        field.StartSendingUnitsToCastle(PlayerUnitType.Shield);

        // Read right after the call, when one shield has left. With 1 sword the count falls from
        // 11 to 10, a multiple of ten, and one removal follows; with 5 it falls from 15 to 14 and
        // none does.
        Assert.Equal(9 + swords, field.NumberOfUnitsInside);
        Assert.Equal(removals, battle.Scene.Objects.Count(o => o.Name == "RemoveTowerParticle"));
        Assert.Equal(priced + removals, battle.Log.Lines.Count(l => l.Text.StartsWith("TowerHP max:", StringComparison.Ordinal)));
        // Even when a removal is offered both levels stay at 1, because units of both kinds are
        // still inside.
        Assert.Equal((1, 1), (field.Tower!.WallLevel, field.Tower.CannonLevel));
        battle.Settle();
    }

    [Theory]
    [InlineData(25)]
    [InlineData(35)]
    public void SettingTheCastleStockCreatesOrDestroysTheNewestUnitsToReachIt(int registered)
    {
        battle.StartLevel();
        var castle = battle.ShieldCastle;
        castle.SetUnitCount(registered, PlayerUnitType.Shield);
        // ToList fixes the selection now; a lazy query would run after the stock has changed. From
        // 25 all 25 are kept and five are created; from 35 the first 30 are kept and five go.
        var kept = battle.Level.AllShieldUnits.Take(Math.Min(registered, 30)).ToList();
        var newest = battle.Level.AllShieldUnits.Skip(30).ToList();

        castle.SetUnitCount(30, PlayerUnitType.Shield);
        battle.Step();

        Assert.Equal(30, castle.NumberOfShieldUnitsInside);
        Assert.Equal(kept, battle.Level.AllShieldUnits.Take(kept.Count));
        Assert.Equal(30, battle.Level.AllShieldUnits.Count);
        // Holds trivially when starting from 25, where nothing lies beyond the first 30.
        Assert.All(newest, u => Assert.True(u.IsDestroyed));
        var grid = castle.castleUnitsVis!;
        Assert.Equal(battle.Level.AllShieldUnits, grid.allUnits);
        // Index 29 stands in row 2, so its depth is two fifths of the grid's.
        Assert.Equal(grid.StartPos.Z + (grid.MaxSize.Y * 2 / 5f), grid.allUnits![29].Transform.Position.Z, 4);
    }

    [Fact]
    public void TheCastleStockIsNUnitsPerTowerAndASmallerStockDestroysTheNewestUnits()
    {
        battle.StartLevel(wallTowers: 3, cannonTowers: 2);
        Assert.Equal((30, 20), (battle.ShieldCastle.NumberOfShieldUnitsInside, battle.SwordCastle.NumberOfSwordUnitsInside));
        Assert.Equal((30, 20), (battle.Level.AllShieldUnits.Count, battle.Level.AllSwordUnits.Count));
        Assert.Equal(30, battle.ShieldCastle.castleUnitsVis!.MaxCount);
        var oldest = battle.Level.AllShieldUnits.Take(20).ToList();
        var newest = battle.Level.AllShieldUnits.Skip(20).ToList();
        battle.Send(battle.ShieldCastle, battle.Field(-2, 1));
        // With gaps of 30 or 31 frames, seven of the ten units have left after 200 frames, so the
        // level ends in the middle of a batch.
        battle.Step(200);

        battle.Game.OnLevelLose();
        battle.Settle();
        battle.StartLevel(wallTowers: 2, cannonTowers: 2);
        battle.Step();

        // Units leave from the end of the figures, so the newest were the ones out on the field.
        // They are still the ones destroyed: age decides, not who happened to stay at home.
        Assert.Equal(oldest, battle.Level.AllShieldUnits);
        Assert.All(newest, u => Assert.True(u.IsDestroyed));
        Assert.Equal(20, battle.ShieldCastle.NumberOfShieldUnitsInside);
        var figures = battle.ShieldCastle.castleUnitsVis.allUnits!;
        var grid = battle.ShieldCastle.castleUnitsVis;
        Assert.Equal(grid.StartPos, figures[0].Transform.Position);
        // Index 19 is the last column of row 1, nine tenths of the width from the start.
        Assert.Equal(grid.StartPos.X + (grid.MaxSize.X * 9 / 10f), figures[19].Transform.Position.X, 4);
        battle.AssertGarrisonConsistent();
    }
}
