/*
 * Checks how a unit moves in its two modes: along a list of points to a tower, and as an enemy
 * body driven by physics. The first test takes a unit out of the castle by hand and follows it
 * until it is counted inside its destination. The second builds a bare raider and places stop and
 * attack triggers on it to see which of them it obeys, and when.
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
    /// The first step puts the unit on point 1 and a further step moves it on by one, so three
    /// points take three steps: point 1, point 2, past the end.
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
        // The remaining points all lie on the destination, so the walk depends on the number of
        // points and not on distance or speed.
        points.AddRange(Enumerable.Repeat(destination.Transform.Position, pointCount - 1));
        unit.SetDestinationTower(destination);
        // Counted by hand because the unit is not sent the usual way; its arrival takes the count
        // back to zero.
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
        // An attack trigger met before any stop trigger must leave the raider idle and not yet
        // moved by physics.
        PlaceTrigger(Tags.ATTACK, start);
        battle.Host.Step(2);
        Assert.Equal(("Idle", false), (raider.animator!.CurrentState, raider.goByPhysics));

        PlaceTrigger(Tags.STOP, start);
        battle.Host.Step(2);
        Assert.True(raider.goByPhysics);
        // Knocks the body off course; within two steps it must again head straight along negative
        // z at its own speed.
        raider.rb!.Velocity = new Vector3(3f, 0f, 1f);
        battle.Host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, -raider.Speed), raider.rb.Velocity);
        Assert.Equal("Idle", raider.animator.CurrentState);

        // Two units ahead on the raider's path, so it walks into this trigger after the stop, and
        // now the attack counts.
        PlaceTrigger(Tags.ATTACK, start - new Vector3(0f, 0f, 2f));
        battle.Host.StepSeconds(1f);
        Assert.Equal("Attack", raider.animator.CurrentState);
        scene.DestroyNow(raider.Owner);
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
