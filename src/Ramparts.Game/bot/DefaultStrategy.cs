using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Units;

namespace Ramparts.Game.Bot;

/// <summary>
/// A sensible player. It reads the battlefield and acts only through the finger: it drags a batch
/// from a castle field whenever one holds a full batch and none of its batches is still leaving.
/// Shield batches raise walls in the lanes where the enemies are (a wall row), Sword batches raise
/// cannons behind the walls (a cannon row); units that a struck tower sends home are sent out again
/// the same way.
/// </summary>
internal sealed class DefaultStrategy(Scene scene, ScreenButtons buttons) : IBotStrategy
{
    private const int WallRow = 3;
    private const int CannonRow = 1;
    private const int DragMoves = 6;
    private const int LookFrames = 10;

    // Lanes from the middle out: the order of lanes that no enemy tells apart.
    private static readonly int[] LanesFromTheMiddle = [0, -1, 1, -2, 2];

    private readonly List<EnemyUnit> enemies = [];
    private readonly int[] lanes = [.. LanesFromTheMiddle];
    private readonly int[] threat = new int[LanesFromTheMiddle.Length];
    private Dictionary<(int X, int Z), GridField>? fields;

    private static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    public void Decide(Finger finger)
    {
        if (GameManager.instance.GameState != GameState.Gameplay || buttons.TryWayOn(out _))
        {
            ScreenTaps.TapOnOrRest(buttons, finger);
            return;
        }

        var castle = LevelManager.instance.Castle;
        if (!TrySend(finger, castle.CastleShieldGridField, PlayerUnitType.Shield) && !TrySend(finger, castle.CastleSwordGridField, PlayerUnitType.Sword))
        {
            finger.Rest(LookFrames);
        }
    }

    private bool TrySend(Finger finger, GridField source, PlayerUnitType kind)
    {
        if (source.NumberOfUnitsInside < N || source.allSendingRequests.Count > 0)
        {
            return false;
        }

        RankLanes();
        var target = kind == PlayerUnitType.Shield ? ChooseWallField() : ChooseCannonField();
        if (target is null)
        {
            return false;
        }

        finger.Drag(Camera.Main!.WorldToScreen(source.SelectionGO!.Transform.Position), Camera.Main!.WorldToScreen(target.SelectionGO!.Transform.Position), DragMoves);
        return true;
    }

    // Every lane held first, the busiest first; then a wall in front of every cannon, then second walls.
    private GridField? ChooseWallField() =>
        FirstFree(WallRow, (wall, cannon) => wall is null && cannon is null)
        ?? FirstFree(WallRow, (wall, _) => wall is null || wall.WallLevel == 0)
        ?? FirstFree(WallRow, (_, _) => true)
        ?? FirstFree(CannonRow, (_, _) => true);

    // Every lane held first, the busiest first; then a cannon behind every wall, then double cannons.
    private GridField? ChooseCannonField() =>
        FirstFree(CannonRow, (wall, cannon) => wall is null && cannon is null)
        ?? FirstFree(CannonRow, (_, cannon) => cannon is null || cannon.CannonLevel == 0)
        ?? FirstFree(CannonRow, (_, _) => true)
        ?? FirstFree(WallRow, (_, _) => true);

    /// <summary>The first field of the row, lanes in rank, that may grow and that <paramref name="wanted"/> picks from the lane's towers.</summary>
    private GridField? FirstFree(int row, Func<Tower?, Tower?, bool> wanted)
    {
        foreach (var lane in lanes)
        {
            var field = Field(lane, row);
            if (field.CanBeUpgraded() && wanted(TowerOn(Field(lane, WallRow)), TowerOn(Field(lane, CannonRow))) && !IsAwaitingUnits(field) && !IsAwaitingUnits(Field(lane, row == WallRow ? CannonRow : WallRow)))
            {
                return field;
            }
        }

        return null;
    }

    private static Tower? TowerOn(GridField field) => field.Tower.IsAlive() ? field.Tower : null;

    // Lanes with more living enemies first; lanes alike stay in the order from the middle out.
    private void RankLanes()
    {
        Array.Clear(threat);
        enemies.Clear();
        scene.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            var index = Array.IndexOf(LanesFromTheMiddle, (int)MathF.Round(enemy.Transform.Position.X));
            if (!enemy.IsDead && index >= 0)
            {
                threat[index]++;
            }
        }

        // An insertion sort of five lane indices, stable, so lanes alike keep their order.
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = i;
            for (var j = i; j > 0 && threat[lanes[j]] > threat[lanes[j - 1]]; j--)
            {
                (lanes[j], lanes[j - 1]) = (lanes[j - 1], lanes[j]);
            }
        }

        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = LanesFromTheMiddle[lanes[i]];
        }
    }

    // A batch on its way there, or units walking there: the field will change before long.
    private static bool IsAwaitingUnits(GridField field)
    {
        var level = LevelManager.instance;
        return IsSendingTo(level.Castle.CastleShieldGridField, field)
            || IsSendingTo(level.Castle.CastleSwordGridField, field)
            || AnyWalksTo(level.AllShieldUnits, field)
            || AnyWalksTo(level.AllSwordUnits, field);
    }

    private static bool IsSendingTo(GridField source, GridField field)
    {
        foreach (var request in source.allSendingRequests)
        {
            if (request.SendToGridField == field)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyWalksTo(List<PlayerUnit> units, GridField field)
    {
        foreach (var unit in units)
        {
            if (WalksTo(unit, field))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WalksTo(PlayerUnit unit, GridField field) =>
        unit.destinationGridField == field && unit.unitMovement is { IsCountedInMotion: true };

    private GridField Field(int x, int z)
    {
        fields ??= LevelManager.instance.AllGridFields
            .Where(f => !f.IsCastleGridField)
            .ToDictionary(f => ((int)MathF.Round(f.Transform.Position.X), (int)MathF.Round(f.Transform.Position.Z)));
        return fields[(x, z)];
    }
}
