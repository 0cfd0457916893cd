using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Players;

/// <summary>
/// What a playing automatic player reads off the battlefield, as a person sees it: the tower fields by
/// lane and row, the towers on them, the batches on their way, the living enemies; and the drag of a
/// batch from one field to another through the main camera.
/// </summary>
internal sealed class BattlefieldSight(Scene scene)
{
    private readonly List<EnemyUnit> enemies = [];
    private Dictionary<(int X, int Z), GridField>? fields;

    /// <summary>The tower row farthest from the castle.</summary>
    public const int LastRow = LevelSO.LAST_TOWER_ROW;

    public static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    public static Castle Castle => LevelManager.instance.Castle;

    /// <summary>The lane an enemy walks in (x from -2 to 2), as a person sees it.</summary>
    public static int LaneOf(EnemyUnit enemy) => (int)MathF.Round(enemy.Transform.Position.X);

    /// <summary>Whether the level draws the lane (x from -2 to 2): enemies walk only the lanes drawn.</summary>
    public static bool IsLaneDrawn(int lane) => LevelManager.instance.LaneMarks is not { Count: > 0 } marks || marks[lane + 2].ActiveSelf;

    public static Tower? TowerOn(GridField field) => field.Tower.IsAlive() ? field.Tower : null;

    /// <summary>A castle field that holds a full batch and sends none now.</summary>
    public static bool HasBatchReady(GridField source) => source.NumberOfUnitsInside >= N && source.allSendingRequests.Count == 0;

    /// <summary>A batch on its way there, or units walking there: the field will change before long.</summary>
    public static bool IsAwaitingUnits(GridField field)
    {
        var castle = Castle;
        var level = LevelManager.instance;
        return IsSendingTo(castle.CastleShieldGridField, field)
            || IsSendingTo(castle.CastleSwordGridField, field)
            || AnyWalksTo(level.AllShieldUnits, field)
            || AnyWalksTo(level.AllSwordUnits, field);
    }

    /// <summary>The enemies alive on the battlefield now; the list is reused by the next call.</summary>
    public List<EnemyUnit> LivingEnemies()
    {
        enemies.Clear();
        scene.FindAll(enemies);
        enemies.RemoveAll(e => e.IsDead);
        return enemies;
    }

    /// <summary>The tower field of a lane (x from -2 to 2) and a row (z from 0, the castle's side).</summary>
    public GridField Field(int lane, int row)
    {
        fields ??= LevelManager.instance.AllGridFields
            .Where(f => !f.IsCastleGridField)
            .ToDictionary(f => ((int)MathF.Round(f.Transform.Position.X), (int)MathF.Round(f.Transform.Position.Z)));
        return fields[(lane, row)];
    }

    /// <summary>The row nearest the castle whose tiles are drawn: the level closes the rows before it.</summary>
    public int FirstOpenRow()
    {
        var row = 0;
        while (row < LastRow && Field(0, row).TileGO is { ActiveSelf: false })
        {
            row++;
        }

        return row;
    }

    /// <summary>Presses on <paramref name="from"/>, slides to <paramref name="to"/> in <paramref name="moves"/> steps and lets go.</summary>
    public static void Drag(Finger finger, GridField from, GridField to, int moves) =>
        finger.Drag(Camera.Main!.WorldToScreen(from.SelectionGO!.Transform.Position), Camera.Main!.WorldToScreen(to.SelectionGO!.Transform.Position), moves);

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
            if (unit.destinationGridField == field && unit.unitMovement is { IsCountedInMotion: true })
            {
                return true;
            }
        }

        return false;
    }
}
