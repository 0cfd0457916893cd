using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.UI;

/// <summary>The kinds of step the first lesson asks for, in their order.</summary>
public enum LessonStep
{
    /// <summary>A batch of Shields from the castle onto a field: a wall.</summary>
    Shields,

    /// <summary>A batch of Swords from the castle behind that wall: a cannon.</summary>
    Swords,

    /// <summary>A tower's units on to another field.</summary>
    Move,

    /// <summary>The castle's other batches, each to a lane nothing stands in yet.</summary>
    Cover,
}

/// <summary>One gesture the lesson shows: from a field to another.</summary>
public sealed record LessonGesture(LessonStep Step, GridField Source, GridField Destination);

/// <summary>
/// Where the lesson's gestures lead, read from the battlefield: the first wall on the second lane from
/// the right, in the sixth row out; its cannon two rows behind it; the castle's other batches, walls and
/// cannons in those rows, each on a lane still open, as soon as the castle holds a batch no running one
/// will take; and, once the first wall stands, its units on to the last open lane, so that every lane
/// ends with a tower in it. Nothing is asked for nearer the castle than the cannons' row, which stays
/// clear of the castle's keep in every window.
/// </summary>
internal static class LessonPlan
{
    private const int FirstWallLane = 1;
    private const int WallRow = 5;
    private const int CannonRow = 3;

    // The order in which open lanes are filled: from the middle out, the left before the right.
    private static readonly int[] LaneOrder = [-1, 0, -2, 2, 1];

    public static GridField FirstWall() => FieldAt(FirstWallLane, WallRow)!;

    /// <summary>Two rows behind the wall on its lane, or in front of it where that would come near the castle.</summary>
    public static GridField CannonFor(GridField wall)
    {
        var (lane, row) = LaneAndRow(wall);
        return FieldAt(lane, row - 2 >= CannonRow ? row - 2 : Math.Max(row + 2, CannonRow))!;
    }

    /// <summary>The field on the first open lane, in the row of <paramref name="from"/> (or the cannons' row, if nearer the castle); with every lane held, two rows up its own lane.</summary>
    public static GridField MoveFor(GridField from)
    {
        var (lane, row) = LaneAndRow(from);
        return FirstOpenLane() is { } open ? FieldAt(open, Math.Max(row, CannonRow))!
            : FieldAt(lane, Math.Max(row + 2, CannonRow)) ?? FieldAt(lane, row - 2)!;
    }

    /// <summary>The castle's next batch to an open lane; none when the castle holds no batch or every lane is held.</summary>
    public static LessonGesture? NextCover(Castle castle)
    {
        var (source, row) = HoldsABatch(castle.CastleShieldGridField) ? (castle.CastleShieldGridField, WallRow)
            : HoldsABatch(castle.CastleSwordGridField) ? (castle.CastleSwordGridField, CannonRow)
            : (null, 0);
        if (source is null || FirstOpenLane() is not { } lane || FieldAt(lane, row) is not { } destination)
        {
            return null;
        }

        return new LessonGesture(LessonStep.Cover, source, destination);
    }

    public static bool EveryLaneHeld() => FirstOpenLane() is null;

    /// <summary>Whether a castle field still has batches leaving it.</summary>
    public static bool IsSending(Castle castle) =>
        castle.CastleShieldGridField.allSendingRequests.Count > 0 || castle.CastleSwordGridField.allSendingRequests.Count > 0;

    /// <summary>Whether the field holds a whole batch that no running batch of its own is yet to take.</summary>
    private static bool HoldsABatch(GridField field)
    {
        var n = GameplayConfiguration.instance.TowerDragAndDropUnitCount;
        var promised = field.allSendingRequests.Sum(r => Math.Max(0, n - r.Sent));
        return field.NumberOfUnitsInside - promised >= n;
    }

    /// <summary>Whether units are on their way to <paramref name="field"/>, or a batch is leaving for it.</summary>
    public static bool IsArriving(GridField field)
    {
        var levelManager = LevelManager.instance;
        return levelManager.AllGridFields.Exists(f => f.allSendingRequests.Exists(r => r.SendToGridField == field))
            || levelManager.AllShieldUnits.Concat(levelManager.AllSwordUnits).Any(u => u.unitMovement is { IsCountedInMotion: true } && u.destinationGridField == field);
    }

    private static int? FirstOpenLane()
    {
        var held = HeldLanes();
        foreach (var lane in LaneOrder)
        {
            if (!held.Contains(lane))
            {
                return lane;
            }
        }

        return null;
    }

    /// <summary>Lanes with a tower or units in one of their fields, or units on their way to one.</summary>
    private static HashSet<int> HeldLanes()
    {
        var levelManager = LevelManager.instance;
        var held = new HashSet<int>();
        foreach (var field in levelManager.AllGridFields)
        {
            if (!field.IsCastleGridField && (field.NumberOfUnitsInside > 0 || field.Tower.IsAlive()))
            {
                held.Add(LaneAndRow(field).Lane);
            }

            foreach (var request in field.allSendingRequests)
            {
                AddLaneOf(held, request.SendToGridField);
            }
        }

        foreach (var unit in levelManager.AllShieldUnits.Concat(levelManager.AllSwordUnits))
        {
            if (unit.unitMovement is { IsCountedInMotion: true })
            {
                AddLaneOf(held, unit.destinationGridField);
            }
        }

        return held;
    }

    private static void AddLaneOf(HashSet<int> lanes, GridField? field)
    {
        if (field is { IsCastleGridField: false })
        {
            lanes.Add(LaneAndRow(field).Lane);
        }
    }

    private static (int Lane, int Row) LaneAndRow(GridField field)
    {
        var position = field.Transform.Position;
        return ((int)MathF.Round(position.X), (int)MathF.Round(position.Z));
    }

    private static GridField? FieldAt(int lane, int row) =>
        LevelManager.instance.AllGridFields.Find(f => !f.IsCastleGridField && f.Transform.Position == new Vector3(lane, 0f, row));
}
