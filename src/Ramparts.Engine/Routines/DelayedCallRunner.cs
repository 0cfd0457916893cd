using System.Collections.Concurrent;
using System.Reflection;

namespace Ramparts.Engine;

/// <summary>Calls parameterless operations of components by name after a delay of game time.</summary>
public sealed class DelayedCallRunner
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly Clock clock;
    private readonly List<Pending> pending = [];
    private readonly Predicate<Pending> isDue;

    internal DelayedCallRunner(Clock clock)
    {
        this.clock = clock;
        isDue = IsDue;
    }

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
        while (pending.Count > 0 && pending.FindIndex(isDue) is var index and >= 0)
        {
            var call = pending[index];
            pending.RemoveAt(index);
            call.Operation();
        }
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
