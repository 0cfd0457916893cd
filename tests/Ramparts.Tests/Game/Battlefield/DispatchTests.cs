/*
 * Exercises the sending of unit batches between castle and tower fields: their pace, order and
 * size, and what happens when batches overlap or no route exists. A scenario starts a level,
 * triggers a batch through the fixture or directly on a field, then steps frames until the
 * interesting moment or settles until the walks are over. Results are read from three places that
 * have to agree: the counts on the fields, the number of units in motion and the log lines. xUnit
 * builds a new instance per test case, so the battle in the field is not shared between cases.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Battlefield;

public class DispatchTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void ABatchSendsNUnitsHalfASecondApartTheFiguresPlacedLastFirst()
    {
        battle.StartLevel();
        var castle = battle.ShieldCastle;
        var field = battle.Field(0, 3);
        // Copied before sending, because the batch takes these figures out of the castle list. The
        // reversal gives the order in which they should leave: the last figure first.
        var lastTen = castle.castleUnitsVis!.allUnits!.TakeLast(10).Reverse().ToList();
        var leftAt = new List<int>();

        battle.Send(castle, field);
        // The first unit leaves within the Send call itself, before a frame has passed, so its
        // departure is recorded as frame 0 below.
        Assert.Equal((29, 1), (castle.NumberOfShieldUnitsInside, battle.UnitsInMotion));
        leftAt.Add(0);
        // Ten departures have nine gaps of at most 31 frames, so the last comes by frame 279. The
        // remaining frames up to 320 would reveal an eleventh.
        for (var frame = 1; frame <= 320; frame++)
        {
            var before = castle.NumberOfShieldUnitsInside;
            var walkingBefore = battle.UnitsInMotion;
            var arrivedBefore = field.NumberOfUnitsInside;
            battle.Step();
            if (castle.NumberOfShieldUnitsInside < before)
            {
                leftAt.Add(frame);
                // An arrival in the same frame lowers the walking count again: with 3 walking, one
                // leaving and one arriving, 3 + 1 - 1 leaves 3.
                Assert.Equal(walkingBefore + 1 - (field.NumberOfUnitsInside - arrivedBefore), battle.UnitsInMotion);
            }
        }

        Assert.Equal(10, leftAt.Count);
        // A gap may be 30 or 31 frames, since a wait of half a second ends on a whole frame and
        // rounding can cost one more.
        Assert.All(leftAt.Zip(leftAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 30, 31));
        Assert.Empty(castle.allSendingRequests);
        battle.Settle();
        Assert.Equal(lastTen, field.allUnitsInGridShield);
        var grid = castle.castleUnitsVis;
        // The batch took figures from the end, so the 20 that stay still fill slots 0 to 19
        // without a hole.
        AssertInSlots(grid, 20);

        field.StartSendingUnitsToCastle(PlayerUnitType.Shield);
        // Stops halfway through the return, when five of the ten are back, to show that a
        // returning unit takes the next slot at once and not only when the batch is complete.
        battle.Host.RunUntil(() => castle.NumberOfShieldUnitsInside == 25, 600);
        AssertInSlots(grid, 25);
        battle.Settle();
    }

    /// <summary>
    /// Checks the list index of a figure against its position, so a hole or a swapped pair fails.
    /// Index 24 belongs in column 4 of row 2; i / 10 is an integer division, which yields the row
    /// before the float scaling.
    /// </summary>
    private static void AssertInSlots(CastleUnitsVisualizer grid, int count)
    {
        Assert.Equal(count, grid.allUnits!.Count);
        for (var i = 0; i < count; i++)
        {
            Approx.Equal(grid.StartPos + new Vector3(i % 10 * grid.MaxSize.X / 10f, 0f, i / 10 * grid.MaxSize.Y / 5f), grid.allUnits[i].Transform.Position);
        }
    }

    [Fact]
    public void TwoReleasesOnOneSourceRunSideBySideAndTheStopBroadcastShortensNeither()
    {
        battle.StartLevel();
        var field = battle.Field(-1, 4);

        battle.Send(battle.ShieldCastle, field);
        // At 0.6 seconds the first batch has sent two units and is still running, so the second
        // Send finds an open request on the same castle.
        battle.StepSeconds(0.6f);
        battle.Send(battle.ShieldCastle, field);
        Assert.Equal(2, battle.ShieldCastle.allSendingRequests.Count);
        // The flag is already false on both requests, yet both go on to send their full ten:
        // clearing it does not cut short a batch that has been released.
        Assert.All(battle.ShieldCastle.allSendingRequests, r => Assert.False(r.continueSending));
        // Nine gaps of about half a second take some 4.5 seconds, so both batches have sent their
        // last unit by now: 30 - 20 = 10 remain.
        battle.StepSeconds(5f);
        Assert.Equal(10, battle.ShieldCastle.NumberOfShieldUnitsInside);

        battle.Settle();
        Assert.Equal(20, field.NumberOfShieldUnitsInside);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void ASourceSendsWhatItHoldsUpToN(int stock, int sent)
    {
        battle.StartLevel();
        battle.ShieldCastle.SetUnitCount(stock, PlayerUnitType.Shield);
        battle.Step();
        var field = battle.Field(1, 1);

        battle.Send(battle.ShieldCastle, field);
        battle.Settle();

        Assert.Equal(sent, field.NumberOfShieldUnitsInside);
        Assert.Equal(0, battle.ShieldCastle.NumberOfUnitsInside);
        // One log line stands for a whole batch, not for a unit: a stock of 4 gives one line, and
        // an empty source gives none.
        Assert.Equal(sent > 0 ? 1 : 0, battle.Log.Lines.Count(l => l.Text.StartsWith("SendUnitsToTower FROM: CastleShieldGridField", StringComparison.Ordinal)));
    }

    [Fact]
    public void EmptyingATowerWithBothKindsSendsSwordFirstAndEveryLevelFollowsItsUnitsOut()
    {
        battle.StartLevel();
        var field = battle.Field(0, 1);
        battle.SendAndSettle(battle.ShieldCastle, field);
        battle.SendAndSettle(battle.SwordCastle, field);

        field.ReturnAllUnitsToCastle();
        // Read straight after the call, before a frame runs, so the newest line shows the Sword
        // batch with no Shield batch logged after it.
        Assert.Equal("SendUnitsToTower FROM: GridField_0_1 TO: CastleSwordGridField   TYPE: Sword", battle.Log.Lines.Last(l => l.Text.StartsWith("SendUnitsToTower", StringComparison.Ordinal)).Text);
        battle.Settle();
        // Counted once the field is empty and compared three seconds later, to prove that the
        // emptied field does not go on starting batches.
        var batchesAfterward = battle.Log.Lines.Count(l => l.Text.StartsWith("SendUnitsToTower FROM: GridField_0_1", StringComparison.Ordinal));
        battle.StepSeconds(3f);

        Assert.Equal(0, field.NumberOfUnitsInside);
        Assert.False(field.Tower.IsAlive());
        Assert.Equal((30, 30), (battle.ShieldCastle.NumberOfShieldUnitsInside, battle.SwordCastle.NumberOfSwordUnitsInside));
        Assert.Equal(batchesAfterward, battle.Log.Lines.Count(l => l.Text.StartsWith("SendUnitsToTower FROM: GridField_0_1", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATowerFieldWithTooFewUnitsOfEitherKindStartsNoDragBatchButStillGoesHome()
    {
        battle.StartLevel();
        battle.ShieldCastle.SetUnitCount(5, PlayerUnitType.Shield);
        var field = battle.Field(-2, 2);
        battle.SendAndSettle(battle.ShieldCastle, field);
        // Red marks a field that cannot be the start of a drag. Five units, half a batch, are too
        // few here.
        Assert.Equal(InputColor.Red, field.GetFirstSelectionColor());

        battle.Send(field, battle.Field(-2, 5));
        battle.Step();
        Assert.Equal(5, field.NumberOfShieldUnitsInside);
        Assert.Empty(field.allSendingRequests);

        // Going home does not depend on that colour: the same five units that a drag could not
        // move now leave, and the tower goes with them.
        field.ReturnAllUnitsToCastle();
        battle.Settle();
        Assert.Equal(5, battle.ShieldCastle.NumberOfShieldUnitsInside);
        Assert.False(field.Tower.IsAlive());
    }

    [Fact]
    public void ABatchWithoutARouteSendsNothingAndLosesNoUnit()
    {
        battle.StartLevel();
        // Disabling the navigation collider of this one field is enough to cut the castle off from
        // the target field.
        var gate = battle.Field(-1, 0).Owner.Transform.Children.First(c => c.Owner.Name == "Navigation").Owner.Get<BoxCollider>()!;
        gate.Enabled = false;

        battle.Send(battle.ShieldCastle, battle.Field(0, 3));
        battle.Step();

        Assert.Contains(new LogLine(LogLevel.Error, "No route!"), battle.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Warning, "SendUnitsToTower FROM: CastleShieldGridField TO: GridField_0_3: no route, nothing sent"), battle.Log.Lines);
        // The route is looked for before a unit is taken out, so a failed batch leaves the stock
        // at 30 and no request open.
        Assert.Equal((30, 0), (battle.ShieldCastle.NumberOfShieldUnitsInside, battle.UnitsInMotion));
        Assert.Empty(battle.ShieldCastle.allSendingRequests);

        gate.Enabled = true;
        // The same order succeeds once the collider is back, so the failure left nothing behind
        // that blocks later batches.
        battle.SendAndSettle(battle.ShieldCastle, battle.Field(0, 3));
        Assert.Equal(10, battle.Field(0, 3).NumberOfShieldUnitsInside);
    }

    [Fact]
    public void ASwordThatArrivesAsAShieldLeavesStillRaisesTheCannon()
    {
        battle.StartLevel();
        var field = battle.Field(1, 0);
        battle.SendAndSettle(battle.ShieldCastle, field);

        field.StartSendingUnitsToCastle(PlayerUnitType.Shield);
        // Sent without settling first, so swords walk in while shields are still leaving, and the
        // tower has to follow both changes at once.
        battle.Send(battle.SwordCastle, field);
        battle.Settle();

        Assert.Equal((0, 10), (field.NumberOfShieldUnitsInside, field.NumberOfSwordUnitsInside));
        // The levels follow the kinds present: with no shield left the wall is at 0, while ten
        // swords give cannon level 1. The tower is read from the field only now, after the
        // changes.
        Assert.Equal((0, 1), (field.Tower!.WallLevel, field.Tower.CannonLevel));
    }
}
