using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Players;

/// <summary>
/// A sensible player. It reads the battlefield and acts only through the finger: it drags a batch
/// from a castle field whenever one holds a full batch and none of its batches is still leaving.
/// Shield batches raise walls in the lanes where the enemies are (a wall row), Sword batches raise
/// cannons behind the walls (a cannon row); units that a struck tower sends home are sent out again
/// the same way. A lane the level does not draw gets nothing while no enemy walks there; rows the
/// level closes move both rows up the lanes. Between levels it shops whenever its coins buy something,
/// by a fixed priority: the reserves first, then the quick cannons, then the castle works.
/// </summary>
internal sealed class DefaultStrategy(Scene scene, ScreenButtons buttons, Action<Finger, GridField, GridField>? move = null) : IBotStrategy
{
    // The rows, counted from the first row the level leaves open, of the walls and of the cannons.
    private const int WallRowAhead = 3;
    private const int CannonRowAhead = 1;
    private const int DragMoves = 6;
    private const int LookFrames = 10;

    // Lanes from the middle out: the order of lanes that no enemy tells apart.
    private static readonly int[] LanesFromTheMiddle = [0, -1, 1, -2, 2];

    private static readonly Upgrade[] ShoppingPriority = [Upgrade.Reserves, Upgrade.QuickCannons, Upgrade.CastleWorks];

    private readonly BattlefieldSight sight = new(scene);
    private readonly ShopVisit shopping = new(
        buttons,
        wanted: () => ShopVisit.FirstAffordable(ShoppingPriority) is not null,
        pick: _ => ShopVisit.FirstAffordable(ShoppingPriority));
    private readonly int[] lanes = [.. LanesFromTheMiddle];
    private readonly int[] threat = new int[LanesFromTheMiddle.Length];
    private int wallRow;
    private int cannonRow;

    public void Decide(Finger finger)
    {
        if (shopping.TryStep(finger))
        {
            return;
        }

        if (GameManager.instance.GameState != GameState.Gameplay || buttons.TryWayOn(out _))
        {
            ScreenTaps.TapOnOrRest(buttons, finger);
            return;
        }

        var firstRow = sight.FirstOpenRow();
        (wallRow, cannonRow) = (Math.Min(BattlefieldSight.LastRow, firstRow + WallRowAhead), Math.Min(BattlefieldSight.LastRow, firstRow + CannonRowAhead));
        var castle = BattlefieldSight.Castle;
        if (!TrySend(finger, castle.CastleShieldGridField, PlayerUnitType.Shield) && !TrySend(finger, castle.CastleSwordGridField, PlayerUnitType.Sword))
        {
            finger.Rest(LookFrames);
        }
    }

    private bool TrySend(Finger finger, GridField source, PlayerUnitType kind)
    {
        if (!BattlefieldSight.HasBatchReady(source))
        {
            return false;
        }

        RankLanes();
        var target = kind == PlayerUnitType.Shield ? ChooseWallField() : ChooseCannonField();
        if (target is null)
        {
            return false;
        }

        if (move is null)
        {
            BattlefieldSight.Drag(finger, source, target, DragMoves);
        }
        else
        {
            move(finger, source, target);
        }

        return true;
    }

    // Every lane held first, the busiest first; then a wall in front of every cannon, then second walls.
    private GridField? ChooseWallField() =>
        FirstFree(wallRow, IsEmpty)
        ?? FirstFree(wallRow, (sight, lane) => TowerOn(sight, wallRow, lane) is not { WallLevel: > 0 })
        ?? FirstFree(wallRow, static (_, _) => true)
        ?? FirstFree(cannonRow, static (_, _) => true);

    // Every lane held first, the busiest first; then a cannon behind every wall, then double cannons.
    private GridField? ChooseCannonField() =>
        FirstFree(cannonRow, IsEmpty)
        ?? FirstFree(cannonRow, (sight, lane) => TowerOn(sight, cannonRow, lane) is not { CannonLevel: > 0 })
        ?? FirstFree(cannonRow, static (_, _) => true)
        ?? FirstFree(wallRow, static (_, _) => true);

    /// <summary>The first field of the row, lanes in rank, that may grow, awaits no units and whose lane <paramref name="wanted"/> picks.</summary>
    private GridField? FirstFree(int row, Func<BattlefieldSight, int, bool> wanted)
    {
        foreach (var lane in lanes)
        {
            var field = sight.Field(lane, row);
            if (IsWorthHolding(lane) && field.CanBeUpgraded() && !BattlefieldSight.IsAwaitingUnits(field) && wanted(sight, lane))
            {
                return field;
            }
        }

        return null;
    }

    private bool IsWorthHolding(int lane) => BattlefieldSight.IsLaneDrawn(lane) || threat[Array.IndexOf(LanesFromTheMiddle, lane)] > 0;

    // A lane with no tower in either row and no units on their way to one.
    private bool IsEmpty(BattlefieldSight sight, int lane) =>
        IsBare(sight.Field(lane, wallRow)) && IsBare(sight.Field(lane, cannonRow));

    private static bool IsBare(GridField field) => BattlefieldSight.TowerOn(field) is null && !BattlefieldSight.IsAwaitingUnits(field);

    private static Tower? TowerOn(BattlefieldSight sight, int row, int lane) => BattlefieldSight.TowerOn(sight.Field(lane, row));

    // Lanes with more living enemies first; lanes alike stay in the order from the middle out.
    private void RankLanes()
    {
        Array.Clear(threat);
        foreach (var enemy in sight.LivingEnemies())
        {
            var index = Array.IndexOf(LanesFromTheMiddle, BattlefieldSight.LaneOf(enemy));
            if (index >= 0)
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
}
