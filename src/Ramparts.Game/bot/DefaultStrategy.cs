using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Bot;

/// <summary>
/// A sensible player. It reads the battlefield and acts only through the finger: it drags a batch
/// from a castle field whenever one holds a full batch and none of its batches is still leaving.
/// Shield batches raise walls in the lanes where the enemies are (a wall row), Sword batches raise
/// cannons behind the walls (a cannon row); units that a struck tower sends home are sent out again
/// the same way. Between levels it shops whenever its coins buy something, by a fixed priority: the
/// reserves first, then the quick cannons, then the castle works.
/// </summary>
internal sealed class DefaultStrategy(Scene scene, ScreenButtons buttons) : IBotStrategy
{
    private const int WallRow = 3;
    private const int CannonRow = 1;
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

        BattlefieldSight.Drag(finger, source, target, DragMoves);
        return true;
    }

    // Every lane held first, the busiest first; then a wall in front of every cannon, then second walls.
    private GridField? ChooseWallField() =>
        FirstFree(WallRow, IsEmpty)
        ?? FirstFree(WallRow, static (sight, lane) => TowerOn(sight, WallRow, lane) is not { WallLevel: > 0 })
        ?? FirstFree(WallRow, static (_, _) => true)
        ?? FirstFree(CannonRow, static (_, _) => true);

    // Every lane held first, the busiest first; then a cannon behind every wall, then double cannons.
    private GridField? ChooseCannonField() =>
        FirstFree(CannonRow, IsEmpty)
        ?? FirstFree(CannonRow, static (sight, lane) => TowerOn(sight, CannonRow, lane) is not { CannonLevel: > 0 })
        ?? FirstFree(CannonRow, static (_, _) => true)
        ?? FirstFree(WallRow, static (_, _) => true);

    /// <summary>The first field of the row, lanes in rank, that may grow, awaits no units and whose lane <paramref name="wanted"/> picks.</summary>
    private GridField? FirstFree(int row, Func<BattlefieldSight, int, bool> wanted)
    {
        foreach (var lane in lanes)
        {
            var field = sight.Field(lane, row);
            if (field.CanBeUpgraded() && !BattlefieldSight.IsAwaitingUnits(field) && wanted(sight, lane))
            {
                return field;
            }
        }

        return null;
    }

    // A lane with no tower in either row and no units on their way to one.
    private static bool IsEmpty(BattlefieldSight sight, int lane) =>
        IsBare(sight.Field(lane, WallRow)) && IsBare(sight.Field(lane, CannonRow));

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
