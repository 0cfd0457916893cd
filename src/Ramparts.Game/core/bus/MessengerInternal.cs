using Ramparts.Engine;

namespace Ramparts.Game.Core.Bus;

/// <summary>
/// The state and the checks behind every front end of the event bus. A listener list is held as one
/// delegate whose type is the list's signature (argument types and result); two listeners are equal
/// when they are bound to the same object and the same operation.
/// </summary>
public static class MessengerInternal
{
    public const MessengerMode DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;

    /// <summary>Listeners of each event in order of addition, of the current host context; a null value is an entry whose list is empty.</summary>
    public static Dictionary<string, Delegate?> eventTable => HostContext.Current.Item<EventTable>().Listeners;

    public static void AddListener(string eventType, Delegate? listener)
    {
        OnListenerAdding(eventType, listener);
        eventTable[eventType] = Delegate.Combine(eventTable[eventType], listener);
    }

    public static void RemoveListener(string eventType, Delegate? listener)
    {
        OnListenerRemoving(eventType, listener);
        eventTable[eventType] = Delegate.Remove(eventTable[eventType], listener);
        OnListenerRemoved(eventType);
    }

    /// <summary>A new array of the event's listeners as <typeparamref name="TListener"/>, in order; empty when the event has no entry.</summary>
    public static TListener[] GetInvocationList<TListener>(string eventType)
        where TListener : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var listeners))
        {
            return [];
        }

        // An empty entry, or a list of another signature (all listeners of one list share its type).
        // The type must match exactly: delegate variance would let an Action<object> list pass as Action<string>.
        if (listeners?.GetType() != typeof(TListener))
        {
            throw CreateBroadcastSignatureException(eventType);
        }

        return Array.ConvertAll(listeners.GetInvocationList(), static listener => (TListener)listener);
    }

    /// <summary>
    /// Whether a listener of a running broadcast is still to be called: one bound to a component that has
    /// been destroyed, even earlier in the same broadcast, hears nothing more.
    /// </summary>
    public static bool StillListens(Delegate listener) => listener.Target is not Component { IsDestroyed: true };

    public static void OnListenerAdding(string eventType, Delegate? listenerBeingAdded)
    {
        if (!eventTable.TryGetValue(eventType, out var listeners))
        {
            eventTable.Add(eventType, null);
        }

        if (listeners is not null && listenerBeingAdded is not null && listeners.GetType() != listenerBeingAdded.GetType())
        {
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {SignatureName(listeners.GetType())} and listener being added has type {SignatureName(listenerBeingAdded.GetType())}");
        }
    }

    public static void OnListenerRemoving(string eventType, Delegate? listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var listeners))
        {
            throw new ListenerException($"Attempting to remove listener for type {eventType} but Messenger doesn't know about this event type.");
        }

        if (listeners is null)
        {
            throw new ListenerException($"Attempting to remove listener with for event type {eventType} but current listener is null.");
        }

        if (listenerBeingRemoved is not null && listeners.GetType() != listenerBeingRemoved.GetType())
        {
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {SignatureName(listeners.GetType())} and listener being removed has type {SignatureName(listenerBeingRemoved.GetType())}");
        }
    }

    public static void OnListenerRemoved(string eventType)
    {
        if (eventTable[eventType] is null)
        {
            eventTable.Remove(eventType);
        }
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(eventType))
        {
            throw new BroadcastException($"Broadcasting message {eventType} but no listener found.");
        }
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new($"Broadcasting message {eventType} but listeners have a different signature than the broadcaster.");

    /// <summary>A listener type as C# writes it, for example "Action&lt;GameState, GameState&gt;".</summary>
    private static string SignatureName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(SignatureName))}>";
    }
}

/// <summary>A host's table of the bus's listeners.</summary>
internal sealed class EventTable
{
    public Dictionary<string, Delegate?> Listeners { get; } = new(StringComparer.Ordinal);
}
