using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>One running batch of a field's dispatch.</summary>
public sealed class SendingRequest
{
    public GridField? SendToGridField;

    public Routine? Coroutine;

    /// <summary>False once the field was told to stop sending; the batch itself does not read it.</summary>
    public bool continueSending = true;
}
