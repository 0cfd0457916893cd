/*
 * Lets code raise a named event without knowing who handles it, through four static front ends
 * that differ only in the number of arguments. They keep no state: all of them pass to
 * MessengerInternal, whose one table is keyed by event name alone, so a name carries one listener
 * signature at a time across all four. A broadcast checks the mode, takes an array of the
 * listeners and calls them in order of addition, asking before each call whether its component
 * still lives. A listener must be added before it can be removed.
 */
namespace Ramparts.Game.Core.Bus;

/// <summary>The event bus for events without arguments.</summary>
public static class Messenger
{
    /// <summary>
    /// Adding the same handler twice makes it run twice per broadcast. A handler whose delegate
    /// type differs from the listeners already there is refused with a ListenerException.
    /// </summary>
    public static void AddListener(string eventType, Action handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<R>(string eventType, Func<R> handler) => MessengerInternal.AddListener(eventType, handler);

    /// <summary>
    /// Throws a ListenerException when the event has no entry, so a second removal of an event's
    /// only listener fails. When other listeners of the same type remain, removing an absent
    /// handler changes nothing.
    /// </summary>
    public static void RemoveListener(string eventType, Action handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<R>(string eventType, Func<R> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType) => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode)
    {
        // Only REQUIRE_LISTENER can throw here, before any listener runs. The test is for an entry
        // in the table, so a listener whose component is destroyed still counts.
        MessengerInternal.OnBroadcasting(eventType, mode);
        // The array is fixed before the first call, so callbacks may add or remove listeners
        // freely: one added now waits for the next broadcast, and one removed now is still called
        // in this one unless its component is destroyed.
        foreach (var callback in MessengerInternal.GetInvocationList<Action>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                // An exception from a listener is not caught here; it ends the broadcast, and the
                // listeners after it are not called.
                callback();
            }
        }
    }

    public static void Broadcast<R>(string eventType, Action<R> returnCall) => Broadcast(eventType, returnCall, MessengerInternal.DEFAULT_MODE);

    /// <summary>
    /// Results are not collected: returnCall gets each one before the next listener runs. With
    /// listeners returning 3 and 5 it is called with 3, then with 5; with no listeners it is not
    /// called at all.
    /// </summary>
    public static void Broadcast<R>(string eventType, Action<R> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Func<R>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                returnCall(callback());
            }
        }
    }
}

/// <summary>The event bus for events with one argument.</summary>
public static class Messenger<T>
{
    public static void AddListener(string eventType, Action<T> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<R>(string eventType, Func<T, R> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<R>(string eventType, Func<T, R> handler) => MessengerInternal.RemoveListener(eventType, handler);

    /// <summary>
    /// T must be the exact type the listeners were added with: Messenger&lt;object&gt; broadcasting
    /// a string to Action&lt;string&gt; listeners throws a BroadcastException, even in the default
    /// mode.
    /// </summary>
    public static void Broadcast(string eventType, T arg1) => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Action<T>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                callback(arg1);
            }
        }
    }

    public static void Broadcast<R>(string eventType, T arg1, Action<R> returnCall) => Broadcast(eventType, arg1, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<R>(string eventType, T arg1, Action<R> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // R comes from returnCall and is part of the signature looked up, so listeners added as
        // Action<T>, or with another result type, make this throw instead of being skipped.
        foreach (var callback in MessengerInternal.GetInvocationList<Func<T, R>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                returnCall(callback(arg1));
            }
        }
    }
}

/// <summary>The event bus for events with two arguments.</summary>
public static class Messenger<T, U>
{
    public static void AddListener(string eventType, Action<T, U> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<R>(string eventType, Func<T, U, R> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T, U> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<R>(string eventType, Func<T, U, R> handler) => MessengerInternal.RemoveListener(eventType, handler);

    /// <summary>
    /// When T and U are the same type, swapped arguments pass every signature check, so the order
    /// must follow the event's description in Message, such as new state before previous state.
    /// </summary>
    public static void Broadcast(string eventType, T arg1, U arg2) => Broadcast(eventType, arg1, arg2, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Action<T, U>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                callback(arg1, arg2);
            }
        }
    }

    public static void Broadcast<R>(string eventType, T arg1, U arg2, Action<R> returnCall) =>
        Broadcast(eventType, arg1, arg2, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<R>(string eventType, T arg1, U arg2, Action<R> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Func<T, U, R>>(eventType))
        {
            // Asked anew before each call because an earlier listener, or returnCall itself, may
            // have destroyed this listener's component.
            if (MessengerInternal.StillListens(callback))
            {
                returnCall(callback(arg1, arg2));
            }
        }
    }
}

/// <summary>The event bus for events with three arguments.</summary>
public static class Messenger<T, U, V>
{
    /// <summary>
    /// A list begun through a front end with fewer arguments counts as another signature, so adding
    /// a three-argument handler to that event throws a ListenerException.
    /// </summary>
    public static void AddListener(string eventType, Action<T, U, V> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<R>(string eventType, Func<T, U, V, R> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T, U, V> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<R>(string eventType, Func<T, U, V, R> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3) => Broadcast(eventType, arg1, arg2, arg3, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Action<T, U, V>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                callback(arg1, arg2, arg3);
            }
        }
    }

    public static void Broadcast<R>(string eventType, T arg1, U arg2, V arg3, Action<R> returnCall) =>
        Broadcast(eventType, arg1, arg2, arg3, returnCall, MessengerInternal.DEFAULT_MODE);

    /// <summary>
    /// Every listener receives the same three arguments; a result handed to returnCall is not
    /// passed on to the next listener.
    /// </summary>
    public static void Broadcast<R>(string eventType, T arg1, U arg2, V arg3, Action<R> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var callback in MessengerInternal.GetInvocationList<Func<T, U, V, R>>(eventType))
        {
            if (MessengerInternal.StillListens(callback))
            {
                returnCall(callback(arg1, arg2, arg3));
            }
        }
    }
}
