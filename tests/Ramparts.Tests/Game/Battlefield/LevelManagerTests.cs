/*
 * Drives levels on the battle rig and checks what a level's start, its end and the win cheer leave
 * behind: the lanes drawn, the rows closed to towers, the units back in their castle fields and
 * the towers removed. xUnit builds a new instance for each test case, so each one has its own
 * battle, which Dispose releases. A test that needs special level data replaces
 * LevelsConfiguration.instance first and then calls StartLevel. OnLevelWin only begins the ending;
 * while units are out it takes further frames, which the tests step through and examine.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Battlefield;

public class LevelManagerTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void OnlyTheOpenLanesGiveStartPointsInLaneOrder()
    {
        // Lanes 1 to 5 lie at x = -2 to 2, so opening lanes 2 and 4 must give x = -1 and x = 1.
        var level = battle.Level;
        (level.track_1, level.track_2, level.track_3, level.track_4, level.track_5) = (false, true, false, true, false);

        Assert.Equal([new Vector3(-1f, 0f, 20f), new Vector3(1f, 0f, 20f)], level.GetSpawnPoints());

        level.track_2 = level.track_4 = false;
        Assert.Empty(level.GetSpawnPoints());
    }

    [Fact]
    public void ALevelDrawsTheLanesItOpensNowOrLaterAndNoOthers()
    {
        // Assigned before StartLevel so that the level is built from it. The first definition
        // opens lanes 1 and 3 and names lane 5 as late; the second names no lanes.
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO { Lanes = [1, 3], LateLanes = [5] }, new LevelSO()] };

        battle.StartLevel();
        // The flags are in lane order, so the last one shows that lane 5 is drawn from the start
        // although it opens later.
        Assert.Equal([true, false, true, false, true], Drawn());
        Assert.Equal([new Vector3(-2f, 0f, 20f), new Vector3(0f, 0f, 20f)], battle.Level.GetSpawnPoints([1, 3]));

        battle.Game.OnLevelWin();
        battle.Settle();
        battle.StartLevel();
        // A definition without lanes draws all five, so lanes 2 and 4, hidden a level earlier,
        // must be switched on again.
        Assert.Equal([true, true, true, true, true], Drawn());
    }

    [Fact]
    public void ALevelThatClosesTheNearRowsTakesNoTowerThereAndTheNextLevelOpensThemAgain()
    {
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO { FirstTowerRow = 4 }, new LevelSO()] };
        battle.StartLevel();

        // Rows 0 to 3 lose their tile and rows 4 to 7 keep it. The two batches below then try both
        // sides of that limit, row 3 and row 4.
        Assert.All(Enumerable.Range(0, 8), row => Assert.Equal(row >= 4, battle.Field(0, row).TileGO!.ActiveSelf));
        battle.Move(battle.ShieldCastle, battle.Field(0, 3));
        battle.Move(battle.SwordCastle, battle.Field(1, 4));
        battle.StepSeconds(12f);
        Assert.Equal((false, true), (battle.Field(0, 3).Tower.IsAlive(), battle.Field(1, 4).Tower.IsAlive()));

        battle.Game.OnLevelWin();
        battle.Settle();
        battle.StartLevel();
        Assert.All(Enumerable.Range(0, 8), row => Assert.True(battle.Field(0, row).CanBeUpgraded() && battle.Field(0, row).TileGO!.ActiveSelf));
    }

    /// <summary>
    /// Range takes a start and a count, so this runs x from -2 to 2, which is lane 1 to lane 5. It
    /// relies on FindObject returning inactive objects too, since a hidden lane must give false and
    /// not a null.
    /// </summary>
    private bool[] Drawn() => [.. Enumerable.Range(-2, 5).Select(x => battle.Scene.FindObject($"Lane_{x}")!.ActiveSelf)];

    [Fact]
    public void TheLevelEndWaitsForTheLastWalkerThenEveryTowerFieldStartsHomeInThatFrame()
    {
        battle.StartLevel();
        var tower = battle.Field(-2, 0);
        battle.SendAndSettle(battle.ShieldCastle, tower);
        battle.Send(battle.SwordCastle, battle.Field(2, 7));
        battle.StepSeconds(1.1f);
        // A batch leaves one unit after another, so only three of the ten Swords are walking by
        // now.
        Assert.Equal(3, battle.UnitsInMotion);

        battle.Game.OnLevelWin();
        const string homeward = "SendUnitsToTower FROM: GridField_-2_0 TO: CastleShieldGridField   TYPE: Shield";
        var framesWaited = 0;
        // The loop has no frame limit; if everyone came to rest without the homeward line being
        // logged, the assertion on UnitsInMotion would fail and end it.
        while (battle.CountLog(homeward) == 0)
        {
            Assert.True(battle.UnitsInMotion > 0);
            Assert.Equal(10, tower.NumberOfUnitsInside);
            framesWaited++;
            battle.Step();
        }

        Assert.True(framesWaited > 60);
        // Both tower fields start home in that frame; each has just sent its first unit.
        Assert.Equal(20, battle.SwordCastle.NumberOfSwordUnitsInside);
        Assert.Equal((9, 9, 2), (tower.NumberOfUnitsInside, battle.Field(2, 7).NumberOfUnitsInside, battle.UnitsInMotion));
        battle.Settle();
        Assert.Equal(30, battle.ShieldCastle.NumberOfShieldUnitsInside);
    }

    [Fact]
    public void ANewLevelStartsWithEveryUnitInItsCastleFieldAndNoTowerLeft()
    {
        // Two towers of each kind give 20 Shields and 20 Swords, in batches of ten. The first
        // field holds ten of each, and the other ten Shields are still on their way when the level
        // ends.
        battle.StartLevel(wallTowers: 2, cannonTowers: 2);
        var first = battle.Field(0, 0);
        var second = battle.Field(1, 4);
        battle.SendAndSettle(battle.ShieldCastle, first);
        battle.SendAndSettle(battle.SwordCastle, first);
        battle.Send(battle.ShieldCastle, second);
        battle.StepSeconds(1f);

        // The level ends while a tower sends its units home one by one and a batch is under way.
        battle.Game.OnLevelWin();
        battle.Host.RunUntil(() => battle.Game.GameState == GameState.GameOverWin, 1200);
        battle.AssertGarrisonConsistent();
        battle.StartLevel(wallTowers: 2, cannonTowers: 2);
        battle.Step();

        Assert.Equal((20, 20), (battle.ShieldCastle.NumberOfShieldUnitsInside, battle.SwordCastle.NumberOfSwordUnitsInside));
        // The lists are checked as well as the castle counts, because a new level must neither add
        // a second set of units nor lose one that was walking.
        Assert.Equal((20, 20), (battle.Level.AllShieldUnits.Count, battle.Level.AllSwordUnits.Count));
        Assert.Equal(0, battle.UnitsInMotion);
        Assert.All(battle.Level.AllGridFields.Where(f => !f.IsCastleGridField), f => Assert.Equal((0, false), (f.NumberOfUnitsInside, f.Tower.IsAlive())));
        Assert.All(battle.Level.AllShieldUnits.Concat(battle.Level.AllSwordUnits), u => Assert.True(u.Owner.ActiveSelf));

        // A normal batch must still work, which shows that no interrupted send blocks the castle
        // or the field.
        battle.SendAndSettle(battle.ShieldCastle, first);
        Assert.Equal(10, first.NumberOfShieldUnitsInside);
    }

    [Fact]
    public void AfterAWinEveryUnitCheersOneAFrameAndTheWinEffectShowsUntilTheNextLevel()
    {
        battle.StartLevel(wallTowers: 1, cannonTowers: 1);
        var effect = battle.Scene.FindObject("WinEffect")!;
        Assert.False(effect.ActiveSelf);
        var shields = battle.Level.AllShieldUnits;
        var swords = battle.Level.AllSwordUnits;

        battle.Game.OnLevelWin();
        Assert.Equal(GameState.GameOverWin, battle.Game.GameState);
        Assert.True(effect.ActiveSelf);
        battle.Step();
        // One more unit has cheered than frames have been stepped: after one step it is two, and
        // the third Shield is still idle.
        Assert.Equal(["Huzzah", "Huzzah", "Idle"], shields.Take(3).Select(Cheering));
        battle.Step(9);
        // Ten steps in all make eleven cheering units: the ten Shields and then the first Sword.
        Assert.Equal("Huzzah", Cheering(swords[0]));
        Assert.Equal("Idle", Cheering(swords[1]));

        battle.StartLevel();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TheCheerRunsThreePassesOfShieldsThenSwordsOneAFrameWithASecondBetween()
    {
        battle.StartLevel(wallTowers: 2, cannonTowers: 1);
        var units = battle.Level.AllShieldUnits.Concat(battle.Level.AllSwordUnits).ToList();
        Assert.Equal(30, units.Count);
        var cheeredAt = units.ToDictionary(u => u, _ => new List<int>());
        var wasCheering = units.ToDictionary(u => u, _ => false);

        battle.Game.OnLevelWin();
        // The passes begin near frames 0, 90 and 180 and the last ends near 210. Running on to 400
        // leaves room for a fourth pass to show up, which the count of three would then reject.
        for (var frame = 0; frame <= 400; frame++)
        {
            foreach (var unit in units)
            {
                // The time limit lets the flag drop in the second half of the animation, so a
                // cheer that restarts while the state is still Huzzah counts as a new start.
                var cheering = Cheering(unit) == "Huzzah" && unit.unitMovement!.animator!.NormalizedTime < 0.5f;
                if (cheering && !wasCheering[unit])
                {
                    cheeredAt[unit].Add(frame);
                }

                wasCheering[unit] = cheering;
            }

            battle.Step();
        }

        var passStarts = cheeredAt[units[0]];
        Assert.Equal(3, passStarts.Count);
        // A pass over 30 units takes 30 frames and the pause of a second adds 60, which makes 90;
        // 91 is accepted as well.
        Assert.All(passStarts.Zip(passStarts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 90, 91));
        for (var i = 0; i < units.Count; i++)
        {
            Assert.Equal(passStarts.Select(start => start + i), cheeredAt[units[i]]);
        }
    }

    [Fact]
    public void PreparingALevelRemovesEveryTowerByTheEndOfThatFrame()
    {
        battle.StartLevel();
        battle.SendAndSettle(battle.ShieldCastle, battle.Field(0, 5));
        // Kept in a local so that the destruction is checked on this very tower, whatever the
        // field refers to afterwards.
        var tower = battle.Field(0, 5).Tower!;

        battle.Game.StartLevel();
        Assert.Equal(GameState.PreGameplay, battle.Game.GameState);
        battle.Host.Step();

        Assert.True(tower.IsDestroyed);
        battle.AssertGarrisonConsistent();
    }

    private static string Cheering(PlayerUnit unit) => unit.unitMovement!.animator!.CurrentState;
}
