/*
 * Follows one tower through being priced, damaged and taken down a level at a time. Each test
 * sends batches from the castles to a single field, hits the tower, and compares its levels and
 * health with the units inside and with the logged batches home. The health figures are the wall
 * and cannon table entries for the current levels added together. When health lands on
 * LoseLevelHP, units of a kind the field holds go home, and the level goes once its units have
 * left, so most tests must step or settle before they look at levels.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>With the tables the battle rig sets, TowerHPCannon {0, 5, 10} and TowerHPWall {5, 15, 30}, and N = 10.</summary>
public class TowerTests : IDisposable
{
    /// <summary>
    /// CountLog looks for these texts, so they must match the game's log line exactly, including
    /// the three spaces before TYPE.
    /// </summary>
    private const string SwordBatchHome = "SendUnitsToTower FROM: GridField_0_2 TO: CastleSwordGridField   TYPE: Sword";
    private const string ShieldBatchHome = "SendUnitsToTower FROM: GridField_0_2 TO: CastleShieldGridField   TYPE: Shield";

    private readonly GameFixture battle = Garrison.NewBattle();
    private readonly GridField site;

    public TowerTests()
    {
        battle.StartLevel();
        site = battle.Field(0, 2);
    }

    /// <summary>
    /// Read through the field each time, so it follows a replacement tower; a test that needs the
    /// old one must keep it in a local.
    /// </summary>
    private Tower Tower => site.Tower!;

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheFirstShieldThenTheFirstSwordPriceTheTower()
    {
        battle.Send(battle.ShieldCastle, site);
        battle.Host.RunUntil(() => site.NumberOfUnitsInside == 1, 600);
        // One Shield is enough for wall level 1: 15 from the wall table plus 0 from the cannon
        // table, with the threshold at the entry below, 5.
        Assert.Equal((15, 15, 5), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));
        Assert.Equal(1, battle.CountLog("TowerHP max:15  loseLevelHP:5"));
        battle.Settle();

        battle.Send(battle.SwordCastle, site);
        battle.Host.RunUntil(() => site.NumberOfUnitsInside == 11, 600);
        // The eleventh unit is the first Sword. Cannon level 1 adds 5, which gives 20, and the
        // threshold becomes 15, the maximum without the cannon.
        Assert.Equal((20, 20, 15), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));
        battle.Settle();
    }

    [Fact]
    public void HittingTheThresholdSendsTheSwordUnitsHomeAndTheCannonLevelGoesWithThem()
    {
        BuildWallAndCannon();

        // 20 - 5 lands exactly on the threshold of 15, so the batch home is logged within this
        // call; the level itself goes only when the Swords have left.
        Tower.TakeDamage(5);
        Assert.Equal(15, Tower.CurrentHP);
        Assert.Equal(1, battle.CountLog(SwordBatchHome));
        battle.Settle();

        Assert.Equal((10, 0), (site.NumberOfShieldUnitsInside, site.NumberOfSwordUnitsInside));
        Assert.Equal(1, battle.CountLog("Remove Cannon visuals"));
        Assert.Equal((1, 0), (Tower.WallLevel, Tower.CannonLevel));
        Assert.Equal((15, 15, 5), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));
        Assert.False(Tower.SingleCannonGO!.ActiveSelf);
        Assert.All(Tower.CannonVisuals, v => Assert.False(v.ActiveSelf));
        Assert.Equal(0, battle.CountLog(ShieldBatchHome));
    }

    [Fact]
    public void AHitThatPassesTheThresholdWithoutLandingOnItSendsNothing()
    {
        BuildWallAndCannon();

        // 20 - 6 = 14 skips over 15 in one call, and only a value equal to the threshold triggers
        // the batch.
        Tower.TakeDamage(6);
        battle.Step();

        Assert.Equal(14, Tower.CurrentHP);
        Assert.Equal(0, battle.CountLog(SwordBatchHome));
        Assert.Equal(20, site.NumberOfUnitsInside);
    }

    [Fact]
    public void AThresholdPassedWhileALevelLeavesStillCountsAndTheLastLevelTakesTheTowerDown()
    {
        BuildWallAndCannon();
        Tower.TakeDamage(5);
        battle.StepSeconds(1f);
        // The Swords are still leaving when 15 - 11 = 4 falls below the wall's threshold of 5 as
        // well. That must be acted on once the cannon is gone, although health never stood at
        // exactly 5.
        Tower.TakeDamage(11);
        Assert.Equal(4, Tower.CurrentHP);

        battle.Settle();
        battle.Step();

        Assert.Equal(1, battle.CountLog(ShieldBatchHome));
        Assert.Equal(0, site.NumberOfUnitsInside);
        Assert.False(site.Tower.IsAlive());
        Assert.Equal((30, 30), (battle.ShieldCastle.NumberOfShieldUnitsInside, battle.SwordCastle.NumberOfSwordUnitsInside));
        Assert.Equal(1, battle.CountLog("Remove Wall visuals"));
    }

    [Fact]
    public void AUnitArrivingInTheFrameTheLastLevelGoesBuildsANewTower()
    {
        battle.Send(battle.ShieldCastle, site);
        battle.Host.RunUntil(() => site.NumberOfUnitsInside == 1, 900);
        // Holds the first tower, because the Tower property will return the new one after the next
        // arrival.
        var dismantled = Tower;

        // The second unit arrives 30 frames after the first; the hit that sends the first home lands just before.
        battle.Step(29);
        Tower.TakeDamage(10);
        // 15 - 10 = 5 meets the threshold, and the only unit inside leaves within the call, so the
        // wall level is already 0 before the next frame.
        Assert.Equal((0, 0), (site.NumberOfUnitsInside, dismantled.WallLevel));
        battle.Step();

        Assert.True(dismantled.IsDestroyed);
        Assert.Equal((1, 1, 15), (site.NumberOfShieldUnitsInside, Tower.WallLevel, Tower.CurrentHP));

        // The batch home goes on taking the units that arrive, up to N.
        battle.Settle();
        battle.Step();
        Assert.Equal((0, 30), (site.NumberOfUnitsInside, battle.ShieldCastle.NumberOfShieldUnitsInside));
        Assert.False(site.Tower.IsAlive());
    }

    [Fact]
    public void TheRemovalEffectPlaysAtEveryLevelThatGoesAndRemovesItself()
    {
        BuildWallAndCannon();
        site.ReturnAllUnitsToCastle();
        battle.Settle();
        var effects = battle.Scene.Objects.Where(o => o.Name == "RemoveTowerParticle").ToList();
        // Assert.All passes on an empty list, so without this check the test would succeed even if
        // no effect had played.
        Assert.NotEmpty(effects);

        battle.StepSeconds(2f);

        Assert.All(effects, e => Assert.True(e.IsDestroyed));
    }

    [Fact]
    public void ALevelThatComesUsedUpGoesAtOnceWithTheUnitThatBroughtIt()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        Tower.TakeDamage(5);
        Assert.Equal((15, 10, 5), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));

        // The first Sword prices the cannon at 20 with its threshold at 15, and the health is already there.
        battle.Send(battle.SwordCastle, site);
        battle.Host.RunUntil(() => battle.CountLog("Remove Cannon visuals") == 1, 600);
        Assert.Equal(1, battle.CountLog(SwordBatchHome));
        Assert.Equal((1, 0, 0), (Tower.WallLevel, Tower.CannonLevel, site.NumberOfSwordUnitsInside));
        // The first Sword raised health from 10 to 15 with its 5 points; when the cannon goes, the
        // maximum falls from 20 to 15 and health stays.
        Assert.Equal((15, 15, 5), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));

        // The rest of the batch raises the cannon afresh and stays.
        battle.Settle();
        Assert.Equal((1, 1, 9), (Tower.WallLevel, Tower.CannonLevel, site.NumberOfSwordUnitsInside));
        Assert.Equal((20, 20, 15), (Tower.MaxHP, Tower.CurrentHP, Tower.LoseLevelHP));
        // 30 Swords less the ten sent, plus the one that was turned back, make 21.
        Assert.Equal(21, battle.SwordCastle.NumberOfSwordUnitsInside);
        Assert.Equal(1, battle.CountLog(SwordBatchHome));
    }

    [Fact]
    public void AThresholdThatNamesAnAbsentKindSendsTheUnitsTheFieldHoldsAndTheLevelGoes()
    {
        battle.Send(battle.SwordCastle, site);
        // Stops halfway through the batch, with five Swords inside and five still to come, so that
        // the hit falls while units are arriving.
        battle.Host.RunUntil(() => site.NumberOfSwordUnitsInside == 5, 900);
        Assert.Equal((0, 1, 10, 5), (Tower.WallLevel, Tower.CannonLevel, Tower.CurrentHP, Tower.LoseLevelHP));

        // 10 - 5 meets the threshold of 5. That figure is the wall table's lowest entry, yet the
        // field has no Shields, so the Swords must go instead.
        Tower.TakeDamage(5);
        Assert.Equal(1, battle.CountLog("REMOVE: 1   5"));
        Assert.Equal(1, battle.CountLog(SwordBatchHome));
        Assert.Equal(0, battle.CountLog(ShieldBatchHome));

        battle.Settle();
        battle.Step();
        Assert.Equal(1, battle.CountLog("Remove Cannon visuals"));

        // The batch home also takes the rest of the Swords as they arrive: all are home and the tower is gone.
        Assert.Equal((0, 30), (site.NumberOfUnitsInside, battle.SwordCastle.NumberOfSwordUnitsInside));
        Assert.False(site.Tower.IsAlive());
    }

    [Fact]
    public void AStrikeOfTwoPointsMeetsTheThresholdOnItsWay()
    {
        BuildWallAndCannon();
        Tower.TakeDamage(4);
        var strong = battle.Scene.Spawn(battle.Scene.Templates.Get("EnemyStrong"), new Vector3(0f, 0f, 3.6f), Quaternion.Identity).Get<EnemyUnit>()!;
        Assert.Equal(2, strong.damage);
        strong.StartWalking();

        // Health stands at 16, so the first strike of 2 ends the wait at 14. Unlike a single
        // TakeDamage that jumps past 15, this strike must still set off the batch home.
        battle.Host.RunUntil(() => Tower.CurrentHP < 16, 300);

        Assert.Equal(14, Tower.CurrentHP);
        Assert.Equal(1, battle.CountLog(SwordBatchHome));
        battle.Settle();
        Assert.Equal((1, 0), (Tower.WallLevel, Tower.CannonLevel));
    }

    /// <summary>
    /// Leaves ten Shields and ten Swords inside, health 20 of 20 and the threshold at 15. The
    /// assertion guards that starting point, on which the callers' damage figures depend.
    /// </summary>
    private void BuildWallAndCannon()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        battle.SendAndSettle(battle.SwordCastle, site);
        Assert.Equal((1, 1, 20), (Tower.WallLevel, Tower.CannonLevel, Tower.CurrentHP));
    }
}
