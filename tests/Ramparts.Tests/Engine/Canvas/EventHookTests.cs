/*
 * Checks EventHook by adding callbacks that write their names to a shared list, invoking the hook
 * and comparing the list, which shows both which callbacks ran and in what order.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class EventHookTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void InvokingCallsTheCallbacksInTheOrderTheyWereAdded()
    {
        var hook = new EventHook();
        hook.Add(() => calls.Add("first"));
        hook.Add(() => calls.Add("second"));
        hook.Add(() => calls.Add("third"));

        hook.Invoke();

        Assert.Equal(["first", "second", "third"], calls);
    }

    [Fact]
    public void RemovingTakesOutTheLastCopyOfACallbackOnly()
    {
        var hook = new EventHook();
        hook.Add(First);
        hook.Add(Second);
        hook.Add(First);

        // Delegates of the same method on the same object are equal, so First is found without
        // keeping the added one.
        Assert.True(hook.Remove(First));
        // A new lambda equals none of the callbacks added.
        Assert.False(hook.Remove(() => calls.Add("never added")));
        hook.Invoke();

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(2, hook.Count);
    }

    [Fact]
    public void ChangesMadeDuringAnInvocationCountFromTheNextOne()
    {
        var hook = new EventHook();
        // Changes the hook while it runs: Second waits for the second invocation, and First is not
        // skipped by the removal before it.
        void Once()
        {
            calls.Add("once");
            hook.Remove(Once);
            hook.Add(Second);
        }

        hook.Add(Once);
        hook.Add(First);

        hook.Invoke();
        hook.Invoke();

        Assert.Equal(["once", "first", "first", "second"], calls);
    }

    private void First() => calls.Add("first");

    private void Second() => calls.Add("second");
}
