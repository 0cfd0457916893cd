using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The figure grid of a castle field: entry i of <see cref="allUnits"/> stands in slot i, row by row
/// from <see cref="StartPos"/>. Units leave from the end and arrive at the end, so the occupied slots
/// are always the first ones. The grid has no upper bound: further rows continue beyond <see cref="MaxSize"/>.
/// </summary>
public sealed class CastleUnitsVisualizer : Component
{
    public List<PlayerUnit>? allUnits;

    /// <summary>The stock the castle field was last set up for.</summary>
    public int MaxCount;

    public int NumberOfColumns = 10;

    public int NumberOfRows = 5;

    /// <summary>World position of slot 0.</summary>
    public Vector3 StartPos;

    /// <summary>x: width of the grid along world x; y: its depth along world z.</summary>
    public Vector2 MaxSize;

    private Vector3 PosOffset;

    public InputColor UnitColor;

    internal void AddPlayerUnitVisuals(PlayerUnit pu)
    {
        // A castle field may create units before this component's creation step.
        allUnits ??= [];
        allUnits.Add(pu);
        pu.Transform.SetPositionAndRotation(GetPositionFromIndex(allUnits.Count - 1), Quaternion.Identity);
    }

    internal void RemovePlayerUnitVisuals(PlayerUnit pu) => allUnits?.Remove(pu);

    /// <summary>Moves every figure to the slot of its index; rotations stay.</summary>
    internal void FixUnitPositions()
    {
        for (var i = 0; i < allUnits!.Count; i++)
        {
            allUnits[i].Transform.Position = GetPositionFromIndex(i);
        }
    }

    /// <summary>Takes the figure placed last out of the grid.</summary>
    internal PlayerUnit GetLastUnit()
    {
        var last = allUnits![^1];
        allUnits.RemoveAt(allUnits.Count - 1);
        return last;
    }

    protected override void OnCreated()
    {
        allUnits ??= [];
        PosOffset = new Vector3(MaxSize.X / NumberOfColumns, 0f, MaxSize.Y / NumberOfRows);
    }

    private Vector3 GetPositionFromIndex(int index)
    {
        var column = index % NumberOfColumns;
        var row = MathF.Floor(index / (float)NumberOfColumns);
        return new Vector3(StartPos.X + (PosOffset.X * column), StartPos.Y, StartPos.Z + (PosOffset.Z * row));
    }
}
