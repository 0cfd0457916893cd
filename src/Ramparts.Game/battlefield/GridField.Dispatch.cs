using System.Collections;
using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Sending units from this field to another: batches of at most N units, one every
/// <c>SendUnitDelay</c> seconds, along one route found when the batch starts. Every step reads the
/// field afresh, so a batch ends early when other batches have emptied the field meanwhile.
/// </summary>
public sealed partial class GridField
{
    /// <summary>
    /// Starts a batch toward <paramref name="destGridField"/>; the first unit leaves in this call. An empty
    /// field, the field itself as destination, or a tower field with nothing it may send (colour Red) starts nothing.
    /// </summary>
    public void StartSendingUnitsDragAndDrop(GridField destGridField)
    {
        if (!IsCastleGridField && GetFirstSelectionColor() == InputColor.Red)
        {
            return;
        }

        StartBatch(destGridField, kind: null, size: null);
    }

    /// <summary>Marks the running batches as not to be continued; they still deliver all their units.</summary>
    public void StopSendingUnitsDragAndDrop()
    {
        foreach (var request in allSendingRequests)
        {
            request.continueSending = false;
        }
    }

    /// <summary>
    /// Starts a batch of kind <paramref name="put"/> home to the castle field of that kind; a field that
    /// holds none of that kind sends the units it does hold, so the level they stand for still goes.
    /// </summary>
    internal void StartSendingUnitsToCastle(PlayerUnitType put) => StartSendingUnitsToCastle(put, size: null);

    /// <summary>Sends the unit of kind <paramref name="put"/> that arrived last home, alone.</summary>
    internal void SendLastUnitToCastle(PlayerUnitType put) => StartSendingUnitsToCastle(put, size: 1);

    private void StartSendingUnitsToCastle(PlayerUnitType put, int? size)
    {
        if (UnitsInside(put).Count == 0)
        {
            put = Other(put);
        }

        var castle = LevelManager.instance.Castle;
        StartBatch(put == PlayerUnitType.Sword ? castle.CastleSwordGridField : castle.CastleShieldGridField, put, size);
    }

    /// <summary>A tower field sends all its units home, one batch a second, until its tower is gone.</summary>
    public void ReturnAllUnitsToCastle()
    {
        if (IsCastleGridField || !Tower.IsAlive())
        {
            return;
        }

        StartRoutine(ReturnAllUnitsToCastleCoroutine());
    }

    /// <summary>Ends every batch and every return of this field at once.</summary>
    internal void StopAllSending()
    {
        StopAllRoutines();
        allSendingRequests.Clear();
    }

    // A batch sends up to N units (N read afresh at every step), or up to its own size.
    private void StartBatch(GridField destGridField, PlayerUnitType? kind, int? size)
    {
        if (NumberOfUnitsInside <= 0 || destGridField == this)
        {
            return;
        }

        StopSendingUnitsDragAndDrop();
        var request = new SendingRequest { SendToGridField = destGridField };

        // Listed before the batch's first step, which may already end it and take the request out.
        allSendingRequests.Add(request);
        request.Coroutine = StartRoutine(SendUnitsToTowerDragAndDrop(destGridField, request, kind, size));
    }

    private IEnumerator SendUnitsToTowerDragAndDrop(GridField destinationGridField, SendingRequest _sr, PlayerUnitType? kind, int? size)
    {
        var unitPath = PathNavigation.instance.FindPath(this, destinationGridField);
        var delay = GameplayConfiguration.instance.SendUnitDelay;
        var sent = 0;
        var put = kind ?? (IsCastleGridField ? PlayerUnitType.Shield : Tower!.GetFirstUnitTypeToRemove());
        Log.Info($"SendUnitsToTower FROM: {Name} TO: {destinationGridField.Name}   TYPE: {put}");
        if (!unitPath.IsValid())
        {
            // The units stay where they are; the player may try another destination.
            Log.Warning($"SendUnitsToTower FROM: {Name} TO: {destinationGridField.Name}: no route, nothing sent");
            allSendingRequests.Remove(_sr);
            yield break;
        }

        while (sent < (size ?? N) && NumberOfUnitsInside > 0 && HoldsUnitToSend(put))
        {
            SendUnit(unitPath, destinationGridField, put);
            sent++;
            _sr.Sent = sent;
            yield return Wait.Seconds(delay);
        }

        allSendingRequests.Remove(_sr);
    }

    private void SendUnit(UnitPath unitPath, GridField gridField, PlayerUnitType put)
    {
        PlayerUnit unit;
        if (IsCastleGridField)
        {
            unit = castleUnitsVis!.GetLastUnit();
        }
        else
        {
            if (put == PlayerUnitType.Sword)
            {
                Log.Info($"COUNT: {allUnitsInGridSword.Count}");
            }

            unit = UnitsInside(put)[^1];
        }

        unit.SetDestinationTower(gridField);
        unit.unitMovement!.CountInMotion();
        unit.SetPathAndGo(unitPath);
        RemoveUnit(unit);
    }

    // A castle field sends its last figure, whatever the kind; a tower field only a unit of the batch's kind.
    private bool HoldsUnitToSend(PlayerUnitType put) =>
        IsCastleGridField ? castleUnitsVis!.allUnits!.Count > 0 : UnitsInside(put).Count > 0;

    private IEnumerator ReturnAllUnitsToCastleCoroutine()
    {
        while (Tower.IsAlive())
        {
            StartSendingUnitsToCastle(Tower.GetFirstUnitTypeToRemove());
            yield return Wait.Seconds(1f);
        }
    }

    private static PlayerUnitType Other(PlayerUnitType put) => put == PlayerUnitType.Sword ? PlayerUnitType.Shield : PlayerUnitType.Sword;
}
