/*
 * Checks how a single unit walks a hand-written path, frame by frame, with no dispatch behind it.
 * xUnit builds a new instance for each test, so the level is started afresh before the test body
 * and disposed after it. A test spawns a sword unit, gives it a path whose first point is its own
 * position, steps the host, and reads position, facing and path index. Units are destroyed at the
 * end of the test that spawned them.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Units;

/// <summary>
/// Walks of units spawned beside the garrison, in no register and no field, or with the count of
/// walking units set by hand: the garrison check, which such a unit breaks on purpose, is not registered.
/// </summary>
public class UnitWalkOutsideTheGarrisonTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle(checkGarrison: false);

    public UnitWalkOutsideTheGarrisonTests() => battle.StartLevel();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void ALongerWalkGoesAtSpeedFacingThePointAhead()
    {
        var unit = battle.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<PlayerUnit>()!;
        unit.Owner.SetActive(false);

        unit.SetPathAndGo(new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f), new Vector3(5f, 0f, 10f), new Vector3(3f, 0f, 10f)] });
        Assert.True(unit.Owner.ActiveSelf);
        Assert.Equal("Walk", unit.unitMovement!.animator!.CurrentState);
        // Point 0 is where the unit stands, so the first frame puts it straight on point 1 instead
        // of walking there at speed.
        battle.Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        battle.Host.Step(30);

        // From Z 6, 30 frames cover one unit of length, which is the pace the next stretch relies
        // on.
        Assert.Equal(7f, unit.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitZ) > 0.999f);
        // At that pace, 90 frames finish the leg to Z 10 and the other 30 go along the last leg,
        // so the unit is stopped mid-leg, heading for index 3.
        battle.Host.Step(120);
        var ahead = Vector3.Normalize(unit.unitMovement.nextPointPosition - unit.Transform.Position);
        Assert.Equal(3, unit.unitMovement.currentPathIndex);
        Assert.True(Vector3.Dot(unit.Transform.Forward, ahead) > 0.999f);
        battle.Scene.DestroyNow(unit.Owner);
    }

    [Fact]
    public void OnSourceDestinationDestinationTheUnitTurnsToTheIdentityOnPointTwoAndEndsInTheThirdStep()
    {
        var unit = battle.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<UnitMovement>()!;
        var destination = new Vector3(6f, 0f, 5f);
        unit.UnitPath = new UnitPath { Points = [new Vector3(5f, 0f, 5f), destination, destination] };
        unit.StartWalking();

        battle.Host.Step();
        Assert.Equal((destination, 1), (unit.Transform.Position, unit.currentPathIndex));
        Approx.Equal(Vector3.UnitX, unit.Transform.Forward);
        battle.Host.Step();
        // Points 1 and 2 coincide, so this hop has no direction to face; the rotation becomes the
        // identity and the walk is still on.
        Assert.Equal((Quaternion.Identity, 2, true), (unit.Transform.Rotation, unit.currentPathIndex, unit.EnableMovement));
        battle.Host.Step();

        Assert.Equal((0, false), (unit.currentPathIndex, unit.EnableMovement));
        battle.Scene.DestroyNow(unit.Owner);
    }

    [Fact]
    public void AWalkNoDispatchCountedNeitherLowersTheCountNorNeedsADestination()
    {
        var unit = battle.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<UnitMovement>()!;
        unit.UnitPath = new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f)] };
        unit.AutoStart = true;
        // A count no dispatch made: it must still read 2 after this walk ends, and must be back at
        // 0 before the consistency check below.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 2;

        battle.Host.Step(40);

        Assert.False(unit.EnableMovement);
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        Assert.Equal(2, battle.UnitsInMotion);
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        battle.Scene.DestroyNow(unit.Owner);
        battle.AssertGarrisonConsistent();
    }
}
