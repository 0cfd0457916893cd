namespace Ramparts.Game.Core.Bus;

/// <summary>A listener was added or removed with the wrong signature, or for an unknown event.</summary>
public sealed class ListenerException(string msg) : Exception(msg);
