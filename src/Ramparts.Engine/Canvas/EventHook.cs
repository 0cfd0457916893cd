namespace Ramparts.Engine;

/// <summary>
/// A list of argument-less callbacks that the scene binds to a button or a panel; invoking it calls
/// them in the order they were added. Callbacks added or removed during an invocation take effect
/// from the next one.
/// </summary>
public sealed class EventHook
{
    private Action[] callbacks = [];

    public int Count => callbacks.Length;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = [.. callbacks, callback];
    }

    /// <summary>Removes the last added copy of <paramref name="callback"/>; false when it was not there.</summary>
    public bool Remove(Action callback)
    {
        var index = Array.LastIndexOf(callbacks, callback);
        if (index < 0)
        {
            return false;
        }

        callbacks = [.. callbacks[..index], .. callbacks[(index + 1)..]];
        return true;
    }

    public void Invoke()
    {
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
