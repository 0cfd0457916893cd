using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Players;

/// <summary>
/// A player who follows a fixed recipe whatever the level: each batch, as soon as one is ready in a
/// castle field, goes to the first field of its kind's list that has no tower yet, else to the first
/// that may still grow; units that a struck tower sends home go out again the same way. It reads
/// neither the wave, nor the lanes, nor the rocks.
/// </summary>
internal sealed class RecipeStrategy(Scene scene, ScreenButtons buttons, Recipe recipe) : IBotStrategy
{
    private const int DragMoves = 6;
    private const int LookFrames = 10;

    private readonly BattlefieldSight sight = new(scene);

    public void Decide(Finger finger)
    {
        if (GameManager.instance.GameState != GameState.Gameplay || buttons.TryWayOn(out _))
        {
            ScreenTaps.TapOnOrRest(buttons, finger);
            return;
        }

        var castle = BattlefieldSight.Castle;
        if (!TrySend(finger, castle.CastleShieldGridField, recipe.Walls) && !TrySend(finger, castle.CastleSwordGridField, recipe.Cannons))
        {
            finger.Rest(LookFrames);
        }
    }

    private bool TrySend(Finger finger, GridField source, IReadOnlyList<(int Lane, int Row)> fields)
    {
        if (!BattlefieldSight.HasBatchReady(source) || (First(fields, bare: true) ?? First(fields, bare: false)) is not { } target)
        {
            return false;
        }

        BattlefieldSight.Drag(finger, source, target, DragMoves);
        return true;
    }

    private GridField? First(IReadOnlyList<(int Lane, int Row)> fields, bool bare)
    {
        foreach (var (lane, row) in fields)
        {
            var field = sight.Field(lane, row);
            if (field.CanBeUpgraded() && !BattlefieldSight.IsAwaitingUnits(field) && (!bare || BattlefieldSight.TowerOn(field) is null))
            {
                return field;
            }
        }

        return null;
    }
}

/// <summary>A fixed recipe: the fields, by lane (x from -2 to 2) and row (from 0, the castle's side), that walls and cannons go to, in order.</summary>
internal sealed record Recipe(IReadOnlyList<(int Lane, int Row)> Walls, IReadOnlyList<(int Lane, int Row)> Cannons)
{
    private static readonly int[] LanesFromTheMiddle = [0, -1, 1, -2, 2];

    /// <summary>A wall before a cannon on every lane, on the two rows nearest the castle.</summary>
    public static Recipe WallBeforeCannon { get; } = new(Row(1), Row(0));

    /// <summary>Everything on the middle lane: walls and cannons in turn up the lane.</summary>
    public static Recipe OneLane { get; } = new([(0, 1), (0, 3), (0, 5), (0, 7)], [(0, 0), (0, 2), (0, 4), (0, 6)]);

    /// <summary>Every tower on the row nearest the enemies.</summary>
    public static Recipe FrontRow { get; } = new(Row(7), Row(7));

    private static (int, int)[] Row(int row) => [.. LanesFromTheMiddle.Select(lane => (lane, row))];
}
