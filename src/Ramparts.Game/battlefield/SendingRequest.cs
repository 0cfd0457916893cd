using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>One running batch of a field's dispatch.</summary>
public sealed class SendingRequest
{
    public GridField? SendToGridField;

    public Routine? Coroutine;

    /// <summary>How many units the batch has sent so far.</summary>
    public int Sent;

    /// <summary>False once the field was told to stop sending; the batch itself does not read it.</summary>
    public bool continueSending = true;
}
