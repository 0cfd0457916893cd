/*
 * Holds calls scheduled by operation name and runs each once its delay is over. Schedule resolves
 * the name to a method by reflection, binds it to the component and stores it with a due time on
 * the game or real clock. RunDue, which Scene.Tick calls after tweens advance, drains the due
 * entries one at a time. Scene also cancels a component's calls when it stops being live or is
 * destroyed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ramparts.Engine;

/// <summary>
/// Calls parameterless operations of components by name after a delay of game or real time, while the
/// component stays active and enabled (see <see cref="Component"/>).
/// </summary>
public sealed class DelayedCallRunner
{
    /// <summary>
    /// Failed lookups are kept as null too, so a wrong name is searched for once per type but still
    /// throws on each Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly Clock clock;
    private readonly List<Pending> pending = [];

    internal DelayedCallRunner(Clock clock) => this.clock = clock;

    internal void Schedule(Component owner, string operationName, float seconds, bool realTime)
    {
        var operation = Operations.GetOrAdd((owner.GetType(), operationName), static key => FindOperation(key.Item1, key.Item2))
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless operation named '{operationName}'.", nameof(operationName));
        if (!owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot call {operationName} later on {owner.GetType().Name} of '{owner.Name}': it is not active and enabled.");
        }

        pending.Add(new Pending(owner, operationName, operation.CreateDelegate<Action>(owner), Now(realTime) + seconds, realTime, clock.FrameCount));
    }

    internal bool IsPending(Component owner, string operationName) =>
        pending.Exists(p => p.Owner == owner && p.Name == operationName);

    internal void Cancel(Component owner, string operationName) =>
        pending.RemoveAll(p => p.Owner == owner && p.Name == operationName);

    internal void CancelAll(Component owner)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Owner == owner)
            {
                pending.RemoveAt(i);
            }
        }
    }

    internal void RunDue()
    {
        // Calls may schedule or cancel others, so look for the next due call afresh each time.
        while (NextDue() is var index and >= 0)
        {
            var call = pending[index];
            // Removed before it runs, so the operation can schedule itself again, and the index is
            // not used after the list may have changed.
            pending.RemoveAt(index);
            call.Operation();
        }
    }

    /// <summary>The due call that is most overdue (the first scheduled among equals), or -1.</summary>
    private int NextDue()
    {
        var next = -1;
        for (var i = 0; i < pending.Count; i++)
        {
            // The strict comparison keeps the earlier entry on a tie. With game time 2.5, a call
            // due at 2.0 (0.5 overdue) runs before one due at 2.3 (0.2 overdue).
            if (IsDue(pending[i]) && (next < 0 || Overdue(pending[i]) > Overdue(pending[next])))
            {
                next = i;
            }
        }

        return next;
    }

    private double Now(bool realTime) => realTime ? clock.RealTime : clock.GameTime;

    private double Overdue(Pending call) => Now(call.RealTime) - call.Due;

    /// <summary>
    /// The frame test keeps a zero-delay call out of the frame that scheduled it, which also lets
    /// RunDue end when an operation reschedules itself.
    /// </summary>
    private bool IsDue(Pending call) =>
        call.ScheduledFrame < clock.FrameCount && Overdue(call) >= 0 && call.Owner.IsActiveAndEnabled;

    private static MethodInfo? FindOperation(Type type, string name)
    {
        // Walks from the most derived type towards Component, one level at a time, because private
        // methods of a base class are not returned by a lookup on the derived type. Component's
        // own methods are excluded.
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

    private readonly record struct Pending(Component Owner, string Name, Action Operation, double Due, bool RealTime, long ScheduledFrame);
}
