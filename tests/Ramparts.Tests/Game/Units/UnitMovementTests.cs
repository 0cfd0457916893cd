using System.Numerics;
using Ramparts.Game;
using Ramparts.Tests.Game.Battlefield;

namespace Ramparts.Tests.Game.Units;

public class UnitMovementTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public UnitMovementTests() => battle.StartLevel();

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void AWalkStandsOnPointOneInItsFirstStepAndEndsPastTheLastPoint(int pointCount, int stepsToEnd)
    {
        var destination = battle.Field(-1, 0);
        var unit = battle.ShieldCastle.castleUnitsVis!.GetLastUnit();
        battle.ShieldCastle.RemoveUnit(unit);
        var points = new List<Vector3> { battle.ShieldCastle.Transform.Position };
        points.AddRange(Enumerable.Repeat(destination.Transform.Position, pointCount - 1));
        unit.SetDestinationTower(destination);
        unit.unitMovement!.CountInMotion();
        unit.SetPathAndGo(new UnitPath { Points = points });

        battle.Game.Host.Step();
        Assert.Equal(destination.Transform.Position, unit.Transform.Position);
        battle.Game.Host.Step(stepsToEnd - 1);

        Assert.Equal(1, destination.NumberOfShieldUnitsInside);
        Assert.False(unit.Owner.ActiveSelf);
        Assert.Equal(0, battle.UnitsInMotion);
        Assert.Equal("Idle", unit.unitMovement.animator!.CurrentState);
        battle.AssertGarrisonConsistent();
    }

    [Fact]
    public void ALongerWalkGoesAtSpeedFacingThePointAhead()
    {
        var unit = battle.Game.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<PlayerUnit>()!;
        unit.Owner.SetActive(false);

        unit.SetPathAndGo(new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f), new Vector3(5f, 0f, 10f), new Vector3(3f, 0f, 10f)] });
        Assert.True(unit.Owner.ActiveSelf);
        Assert.Equal("Walk", unit.unitMovement!.animator!.CurrentState);
        battle.Game.Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        battle.Game.Host.Step(30);

        Assert.Equal(7f, unit.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitZ) > 0.999f);
        battle.Game.Host.Step(120);
        var ahead = Vector3.Normalize(unit.unitMovement.nextPointPosition - unit.Transform.Position);
        Assert.Equal(3, unit.unitMovement.currentPathIndex);
        Assert.True(Vector3.Dot(unit.Transform.Forward, ahead) > 0.999f);
        battle.Game.Scene.DestroyNow(unit.Owner);
    }

    [Fact]
    public void AWalkNoDispatchCountedNeitherLowersTheCountNorNeedsADestination()
    {
        var unit = battle.Game.Scene.SpawnTemplate(GameTemplates.SwordUnit, new Vector3(5f, 0f, 5f)).Get<UnitMovement>()!;
        unit.UnitPath = new UnitPath { Points = [new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 6f)] };
        unit.AutoStart = true;
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 2;

        battle.Game.Host.Step(40);

        Assert.False(unit.EnableMovement);
        Assert.Equal(new Vector3(5f, 0f, 6f), unit.Transform.Position);
        Assert.Equal(2, battle.UnitsInMotion);
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        battle.Game.Scene.DestroyNow(unit.Owner);
        battle.AssertGarrisonConsistent();
    }
}
