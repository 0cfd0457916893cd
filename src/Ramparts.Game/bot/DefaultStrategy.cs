using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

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

    private readonly BattlefieldSight sight = new(scene);
    private readonly int[] lanes = [.. LanesFromTheMiddle];
    private readonly int[] threat = new int[LanesFromTheMiddle.Length];

    public void Decide(Finger finger)
    {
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
            var field = sight.Field(lane, row);
            if (field.CanBeUpgraded()
                && wanted(BattlefieldSight.TowerOn(sight.Field(lane, WallRow)), BattlefieldSight.TowerOn(sight.Field(lane, CannonRow)))
                && !BattlefieldSight.IsAwaitingUnits(field)
                && !BattlefieldSight.IsAwaitingUnits(sight.Field(lane, row == WallRow ? CannonRow : WallRow)))
            {
                return field;
            }
        }

        return null;
    }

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
