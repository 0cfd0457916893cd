namespace Ramparts.Game.Core.Bus;

/// <summary>A broadcast found no listener where one was required, or listeners of another signature.</summary>
public sealed class BroadcastException(string msg) : Exception(msg);
