using System.Collections.Concurrent;
using System.Reflection;

namespace Ramparts.Engine;

/// <summary>Calls parameterless operations of components by name after a delay of game time.</summary>
public sealed class DelayedCallRunner
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly Clock clock;
    private readonly List<Pending> pending = [];

    internal DelayedCallRunner(Clock clock) => this.clock = clock;

    internal void Schedule(Component owner, string operationName, float seconds)
    {
        var operation = Operations.GetOrAdd((owner.GetType(), operationName), static key => FindOperation(key.Item1, key.Item2))
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless operation named '{operationName}'.", nameof(operationName));
        pending.Add(new Pending(owner, operationName, operation.CreateDelegate<Action>(owner), clock.GameTime + seconds, clock.FrameCount));
    }

    internal bool IsPending(Component owner, string operationName) =>
        pending.Exists(p => p.Owner == owner && p.Name == operationName);

    internal void Cancel(Component owner, string operationName) =>
        pending.RemoveAll(p => p.Owner == owner && p.Name == operationName);

    internal void CancelAll(Component owner) => pending.RemoveAll(p => p.Owner == owner);

    internal void RunDue()
    {
        // Calls may schedule or cancel others, so look for the next due call afresh each time.
        while (NextDue() is var index and >= 0)
        {
            var call = pending[index];
            pending.RemoveAt(index);
            call.Operation();
        }
    }

    /// <summary>The due call with the earliest time (the first scheduled among equals), or -1.</summary>
    private int NextDue()
    {
        var next = -1;
        for (var i = 0; i < pending.Count; i++)
        {
            if (IsDue(pending[i]) && (next < 0 || pending[i].Due < pending[next].Due))
            {
                next = i;
            }
        }

        return next;
    }

    private bool IsDue(Pending call) =>
        call.ScheduledFrame < clock.FrameCount && clock.GameTime >= call.Due && !call.Owner.IsDestroyed;

    private static MethodInfo? FindOperation(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    private readonly record struct Pending(Component Owner, string Name, Action Operation, double Due, long ScheduledFrame);
}
