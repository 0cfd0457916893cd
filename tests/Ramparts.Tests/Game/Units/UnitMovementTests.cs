/*
 * Walks units along hand-written paths and checks position, facing, path index and the count of
 * units in motion after exact numbers of frames. A walk is started by SetPathAndGo, by
 * StartWalking or by AutoStart, and in each case the first step puts the unit on point one. One
 * test covers enemy mode instead, where STOP and ATTACK triggers drive a physics body. The
 * constructor starts the level for each test, and units spawned by hand are destroyed at the end
 * of theirs.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Units;

public class UnitMovementTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public UnitMovementTests() => battle.StartLevel();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The number of steps equals the number of points: with three, the unit stands on point one
    /// after the first step and the walk ends in the third.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void AWalkStandsOnPointOneInItsFirstStepAndEndsPastTheLastPoint(int pointCount, int stepsToEnd)
    {
        var destination = battle.Field(-1, 0);
        var unit = battle.ShieldCastle.castleUnitsVis!.GetLastUnit();
        battle.ShieldCastle.RemoveUnit(unit);
        var points = new List<Vector3> { battle.ShieldCastle.Transform.Position };
        // The destination fills all places after the first, so 3 gives castle, destination,
        // destination and the unit has no distance left to cover after its first step.
        points.AddRange(Enumerable.Repeat(destination.Transform.Position, pointCount - 1));
        unit.SetDestinationTower(destination);
        // Arrival lowers the count of units in motion, so it must be raised here for the count to
        // end at 0.
        unit.unitMovement!.CountInMotion();
        unit.SetPathAndGo(new UnitPath { Points = points });

        battle.Host.Step();
        Assert.Equal(destination.Transform.Position, unit.Transform.Position);
        battle.Host.Step(stepsToEnd - 1);

        Assert.Equal(1, destination.NumberOfShieldUnitsInside);
        Assert.False(unit.Owner.ActiveSelf);
        Assert.Equal(0, battle.UnitsInMotion);
        Assert.Equal("Idle", unit.unitMovement.animator!.CurrentState);
        battle.AssertGarrisonConsistent();
    }

    [Fact]
    public void ALongerWalkGoesAtSpeedFacingThePointAhead()
    {
        var unit = battle.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<PlayerUnit>()!;
        // Made inactive first, to show that SetPathAndGo activates the unit itself.
        unit.Owner.SetActive(false);

        unit.SetPathAndGo(new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f), new Vector3(5f, 0f, 10f), new Vector3(3f, 0f, 10f)] });
        Assert.True(unit.Owner.ActiveSelf);
        Assert.Equal("Walk", unit.unitMovement!.animator!.CurrentState);
        battle.Host.Step();
        // The first step jumps straight from point zero to point one, whatever the speed.
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        battle.Host.Step(30);

        // Thirty frames are half a second, and the unit went from z 6 to 7, which is two units a
        // second.
        Assert.Equal(7f, unit.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitZ) > 0.999f);
        // Two more seconds are about four units: three to the corner at z 10 and about one towards
        // x 3. The unit has turned but not arrived.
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
        // Points one and two coincide, so there is no direction to face and the rotation becomes
        // the identity. The walk is still on.
        Assert.Equal((Quaternion.Identity, 2, true), (unit.Transform.Rotation, unit.currentPathIndex, unit.EnableMovement));
        battle.Host.Step();

        // The end of a walk puts the index back to 0, ready for another path.
        Assert.Equal((0, false), (unit.currentPathIndex, unit.EnableMovement));
        battle.Scene.DestroyNow(unit.Owner);
    }

    [Fact]
    public void InEnemyModeAttackBeforeStopDoesNothingAndAfterStopTheBodyKeepsItsVelocity()
    {
        var scene = battle.Scene;
        var start = new Vector3(20f, 0f, 20f);
        UnitMovement raider = null!;
        scene.Build(() =>
        {
            var body = scene.CreateObject("Raider");
            body.Transform.LocalPosition = start;
            body.Attach<BoxCollider>();
            body.Attach<Animator>().AddState("Idle", AnimationMotion.Still).AddState("Attack", AnimationMotion.Punch);
            raider = body.Attach<UnitMovement>();
            raider.IsEnemyUnit = true;
        });
        PlaceTrigger(Tags.ATTACK, start);
        battle.Host.Step(2);
        // The raider stands inside the ATTACK trigger, but without a STOP before it neither the
        // animation nor the physics mode changes.
        Assert.Equal(("Idle", false), (raider.animator!.CurrentState, raider.goByPhysics));

        PlaceTrigger(Tags.STOP, start);
        battle.Host.Step(2);
        Assert.True(raider.goByPhysics);
        // A foreign velocity, as a push would give. The check after two steps shows that the
        // movement sets its own again, straight down -Z.
        raider.rb!.Velocity = new Vector3(3f, 0f, 1f);
        battle.Host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, -raider.Speed), raider.rb.Velocity);
        // Still idle, though an ATTACK trigger has been there from the start: that contact began
        // before STOP and does not count afterwards.
        Assert.Equal("Idle", raider.animator.CurrentState);

        // Placed two units ahead on the raider's way, so a new contact begins after STOP.
        PlaceTrigger(Tags.ATTACK, start - new Vector3(0f, 0f, 2f));
        battle.Host.StepSeconds(1f);
        Assert.Equal("Attack", raider.animator.CurrentState);
        scene.DestroyNow(raider.Owner);
    }

    [Fact]
    public void AWalkNoDispatchCountedNeitherLowersTheCountNorNeedsADestination()
    {
        var unit = battle.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<UnitMovement>()!;
        unit.UnitPath = new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f)] };
        unit.AutoStart = true;
        // Set by hand, since this walk never called CountInMotion. Had its end lowered the count,
        // 1 would be left.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 2;

        battle.Host.Step(40);

        Assert.False(unit.EnableMovement);
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        Assert.Equal(2, battle.UnitsInMotion);
        // Put back to 0, because no unit is really in motion when the garrison is checked below.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        battle.Scene.DestroyNow(unit.Owner);
        battle.AssertGarrisonConsistent();
    }

    // A trigger that meets colliders without a body of their own: its kinematic body lets it take part in contacts.
    private void PlaceTrigger(string tag, Vector3 position)
    {
        var trigger = battle.Scene.CreateObject(tag);
        trigger.Tag = tag;
        trigger.Transform.LocalPosition = position;
        trigger.Attach<BoxCollider>().IsTrigger = true;
        trigger.Attach<PhysicsBody>().IsKinematic = true;
    }
}
