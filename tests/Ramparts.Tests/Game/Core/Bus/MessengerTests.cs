/*
 * Pins down how the messenger registers, removes and calls listeners, and which error each misuse
 * raises. The misuses sit in a table that one theory walks by name; the other tests let listeners
 * write to the shared calls list and compare it with the expected sequence. The event table is
 * static, so the constructor and Dispose both clear the events used here, and a signature
 * registered by one test cannot make the next one fail.
 */
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Game.Core.Bus;

public class MessengerTests : IDisposable
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    /// <summary>
    /// An event name of the tests' own, for cases that need no particular message of the game.
    /// </summary>
    private const string Other = "MessengerTests.Other";

    /// <summary>
    /// Each entry holds the action that misuses the bus, the exact exception type and the full
    /// text. Where an action makes two calls, the first only sets the stage and the second must
    /// raise the error.
    /// </summary>
    private static readonly Dictionary<string, (Action Misuse, Type Raised, string Text)> Misuses = new()
    {
        ["M1 adding another signature"] = (
            () =>
            {
                // The first listener fixes the event's signature; later ones must match it.
                Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, (_, _) => { });
                Messenger.AddListener(Message.PreGameStateChange, () => { });
            },
            typeof(ListenerException),
            "Attempting to add listener with inconsistent signature for event type PreGameStateChange. Current listeners have type Action<GameState, GameState> and listener being added has type Action"),
        ["M1 a result where actions listen"] = (
            () =>
            {
                Messenger<int>.AddListener(Other, _ => { });
                // The lambda yields a value, so the compiler picks the overload taking a Func, and
                // the bus sees Func<Int32, String> where an Action<Int32> is registered.
                Messenger<int>.AddListener(Other, i => i.ToString());
            },
            typeof(ListenerException),
            "Attempting to add listener with inconsistent signature for event type MessengerTests.Other. Current listeners have type Action<Int32> and listener being added has type Func<Int32, String>"),
        ["M2 removing from an empty entry"] = (
            () =>
            {
                // Adding null makes the event known but leaves it without a listener, which gives
                // a different error from the unknown event of M4.
                Messenger.AddListener(Other, null!);
                Messenger.RemoveListener(Other, () => { });
            },
            typeof(ListenerException),
            "Attempting to remove listener with for event type MessengerTests.Other but current listener is null."),
        ["M3 removing another signature"] = (
            () =>
            {
                Messenger<int>.AddListener(Other, _ => { });
                Messenger<string>.RemoveListener(Other, _ => { });
            },
            typeof(ListenerException),
            "Attempting to remove listener with inconsistent signature for event type MessengerTests.Other. Current listeners have type Action<Int32> and listener being removed has type Action<String>"),
        ["M4 removing from an unknown event"] = (
            () => Messenger.RemoveListener(Message.GUIPanelChange, () => { }),
            typeof(ListenerException),
            "Attempting to remove listener for type GUIPanelChange but Messenger doesn't know about this event type."),
        ["M5 a required listener is missing"] = (
            () => Messenger.Broadcast(Message.GUIPanelChange, MessengerMode.REQUIRE_LISTENER),
            typeof(BroadcastException),
            "Broadcasting message GUIPanelChange but no listener found."),
        ["M6 an argument the listeners do not take"] = (
            () =>
            {
                // The listener throws so that a call that got through would surface as
                // InvalidOperationException and fail the check on the exception type. The other M6
                // cases with a throwing listener work alike.
                Messenger.AddListener(Message.OnStopSendingUnitsDragAndDrop, () => throw new InvalidOperationException("called"));
                Messenger<int>.Broadcast(Message.OnStopSendingUnitsDragAndDrop, 1);
            },
            typeof(BroadcastException),
            "Broadcasting message OnStopSendingUnitsDragAndDrop but listeners have a different signature than the broadcaster."),
        ["M6 a broadcast asking results of actions"] = (
            () =>
            {
                // The type argument asks for listeners that return an int, and the lambda would
                // receive their results; the registered listener is a plain Action.
                Messenger.AddListener(Other, () => throw new InvalidOperationException("called"));
                Messenger.Broadcast<int>(Other, _ => { });
            },
            typeof(BroadcastException),
            "Broadcasting message MessengerTests.Other but listeners have a different signature than the broadcaster."),
        ["M6 listeners of a wider argument type"] = (
            () =>
            {
                // C# would let an Action<object> stand in for an Action<string>, but the bus asks
                // for the exact delegate type.
                Messenger<object>.AddListener(Other, _ => throw new InvalidOperationException("called"));
                Messenger<string>.Broadcast(Other, "narrow");
            },
            typeof(BroadcastException),
            "Broadcasting message MessengerTests.Other but listeners have a different signature than the broadcaster."),
        ["M6 listeners of a narrower result type"] = (
            () =>
            {
                // The same for results: a Func<string> could serve as a Func<object>, yet it is
                // refused.
                Messenger.AddListener<string>(Other, () => throw new InvalidOperationException("called"));
                Messenger.Broadcast<object>(Other, _ => { });
            },
            typeof(BroadcastException),
            "Broadcasting message MessengerTests.Other but listeners have a different signature than the broadcaster."),
        ["M6 an entry with no listener"] = (
            () =>
            {
                // An event with a null entry raises an error even in the default mode, whereas an
                // event the bus does not know is passed over in silence.
                Messenger.AddListener(Other, null!);
                Messenger.Broadcast(Other);
            },
            typeof(BroadcastException),
            "Broadcasting message MessengerTests.Other but listeners have a different signature than the broadcaster."),
    };

    private readonly List<string> calls = [];

    /// <summary>
    /// Field initialisers run before the constructor body, so the host context is already entered
    /// when the events are cleared.
    /// </summary>
    public MessengerTests() => ForgetEvents();

    /// <summary>
    /// The theory data carries only the names; the test looks up the delegates and texts itself.
    /// </summary>
    public static TheoryData<string> MisuseNames => [.. Misuses.Keys];

    [Theory]
    [MemberData(nameof(MisuseNames))]
    public void MisuseRaisesItsErrorWithItsText(string name)
    {
        var (misuse, raised, text) = Misuses[name];

        // Assert.Throws wants exactly this type; a derived exception would fail.
        var error = Assert.Throws(raised, misuse);

        Assert.Equal(text, error.Message);
    }

    [Fact]
    public void AFailedAdditionLeavesTheRegisteredListenerInPlace()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, RecordState);

        Assert.Throws<ListenerException>(() => Messenger.AddListener(Message.PreGameStateChange, Record0));
        Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, GameState.Menu, GameState.Menu);

        // One entry shows both that the first listener survived and that Record0 was not added.
        Assert.Equal(["state Menu<-Menu"], calls);
    }

    [Fact]
    public void BroadcastingWithoutListenersRaisesNothingAndLeavesTheEventUnknown()
    {
        // One broadcast for each of three argument counts, all in the default mode, which does not
        // demand a listener.
        var error = Record.Exception(() =>
        {
            Messenger.Broadcast(Message.GUIPanelChange);
            Messenger<int>.Broadcast(Message.GUIPanelChange, 1);
            Messenger<int, string>.Broadcast(Message.GUIPanelChange, 1, "a");
        });

        Assert.Null(error);
        // A broadcast must not create an entry, or the removal below would meet a known event.
        Assert.False(MessengerInternal.eventTable.ContainsKey(Message.GUIPanelChange));
        Assert.Throws<ListenerException>(() => Messenger.RemoveListener(Message.GUIPanelChange, Record0));
    }

    [Fact]
    public void TheLastRemovalForgetsTheEventAndItsSignature()
    {
        var first = new Subscriber(calls, "first");
        var second = new Subscriber(calls, "second");
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, first.OnGameStateChanged);
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, second.OnGameStateChanged);

        // One listener remains after this, so the event and its signature stay until the next
        // line.
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, first.OnGameStateChanged);
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, second.OnGameStateChanged);

        Assert.False(MessengerInternal.eventTable.ContainsKey(Message.PostGameStateChange));
        Assert.Throws<ListenerException>(() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, first.OnGameStateChanged));
        // Passes only because the entry is gone; with the old signature still held, this would
        // raise a ListenerException.
        Messenger<int, string>.AddListener(Message.PostGameStateChange, (_, _) => { });
    }

    [Fact]
    public void ListenersAreCalledInOrderOfAdditionOncePerOccurrence()
    {
        Messenger.AddListener(Other, Record0);
        Messenger.AddListener(Other, Record1);
        Messenger.AddListener(Other, Record0);

        Messenger.Broadcast(Other);
        // Takes away one occurrence, the last: 0, 1, 0 becomes 0, 1. Removing the first would
        // leave 1, 0 and change the end of the expected list.
        Messenger.RemoveListener(Other, Record0);
        Messenger.Broadcast(Other);

        Assert.Equal(["0", "1", "0", "0", "1"], calls);
    }

    [Fact]
    public void RemovalFindsTheListenerByItsObjectAndOperation()
    {
        var first = new Subscriber(calls, "first");
        var second = new Subscriber(calls, "second");
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, first.OnGameStateChanged);
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, second.OnGameStateChanged);

        // Same method on another object, so it matches no listener: nothing is removed, and no
        // error is raised because the signature fits.
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, new Subscriber(calls, "stranger").OnGameStateChanged);
        Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, first.OnGameStateChanged);
        Messenger<GameState, GameState>.Broadcast(Message.PostGameStateChange, GameState.Gameplay, GameState.PreGameplay);

        Assert.Equal(["second Gameplay<-PreGameplay"], calls);
    }

    [Fact]
    public void ABroadcastRunsOverTheListenersItStartedWith()
    {
        Action late = () => calls.Add("late");
        // Changes the listeners while they are being called. The first broadcast still reaches
        // Record1 and not late; the second finds Record1 gone and late present. It also adds late
        // again, but too late to be heard twice.
        Messenger.AddListener(Other, () =>
        {
            calls.Add("remover");
            Messenger.RemoveListener(Other, Record1);
            Messenger.AddListener(Other, late);
        });
        Messenger.AddListener(Other, Record1);

        Messenger.Broadcast(Other);
        calls.Add("|");
        Messenger.Broadcast(Other);

        Assert.Equal(["remover", "1", "|", "remover", "late"], calls);
    }

    [Fact]
    public void AComponentDestroyedEarlierInABroadcastHearsNothingMore()
    {
        var scene = new EngineScene();
        var doomed = scene.CreateObject("doomed").Attach<Listener>();
        // Needed for the check to mean anything: with its own default list, a call to Hear would
        // not show in calls.
        doomed.Calls = calls;
        // Registered first, so it destroys the component before its turn comes in the same
        // broadcast. Hear makes no check of its own, so an empty list means it was not called.
        Messenger.AddListener(Other, () => scene.DestroyNow(doomed.Owner));
        Messenger.AddListener(Other, doomed.Hear);
        scene.Start();

        Messenger.Broadcast(Other);

        Assert.Empty(calls);
        scene.Unload();
    }

    [Fact]
    public void AFailingListenerEndsTheBroadcast()
    {
        Messenger<int>.AddListener(Other, _ => throw new InvalidOperationException("listener failed"));
        Messenger<int>.AddListener(Other, i => calls.Add($"after {i}"));

        // The listener's own exception reaches the broadcaster unwrapped, and the second listener
        // is not run.
        Assert.Throws<InvalidOperationException>(() => Messenger<int>.Broadcast(Other, 3));

        Assert.Empty(calls);
    }

    [Fact]
    public void EachResultIsPassedOnBeforeTheNextListenerRuns()
    {
        Messenger<int, int>.AddListener(Other, (a, b) =>
        {
            calls.Add("first");
            return a + b;
        });
        Messenger<int, int>.AddListener(Other, (a, b) =>
        {
            calls.Add("second");
            return a * b;
        });

        // 2 + 5 gives 7 and 2 * 5 gives 10. Gathering the results first would put both names ahead
        // of both results.
        Messenger<int, int>.Broadcast<int>(Other, 2, 5, result => calls.Add($"result {result}"));

        Assert.Equal(["first", "result 7", "second", "result 10"], calls);
    }

    [Fact]
    public void ThreeArgumentsReachTheListenersInEveryMode()
    {
        Messenger<int, string, bool>.AddListener(Other, (i, s, b) => calls.Add($"{i} {s} {b}"));

        Messenger<int, string, bool>.Broadcast(Other, 1, "a", true);
        // The registered listener satisfies REQUIRE_LISTENER, so this mode delivers just as the
        // default one does.
        Messenger<int, string, bool>.Broadcast(Other, 2, "b", false, MessengerMode.REQUIRE_LISTENER);

        Assert.Equal(["1 a True", "2 b False"], calls);
    }

    public void Dispose() => ForgetEvents();

    // Each test starts and ends with the events it uses unknown to the bus.
    private static void ForgetEvents()
    {
        // A test that uses another event must add its name here, or its listeners may outlast it.
        foreach (var name in new[] { Other, Message.PreGameStateChange, Message.PostGameStateChange, Message.GUIPanelChange, Message.OnStopSendingUnitsDragAndDrop })
        {
            MessengerInternal.eventTable.Remove(name);
        }
    }

    /// <summary>
    /// A method rather than a lambda, because delegates made from it at different places are equal,
    /// which RemoveListener needs to find the one added.
    /// </summary>
    private void Record0() => calls.Add("0");

    private void Record1() => calls.Add("1");

    private void RecordState(GameState newState, GameState previous) => calls.Add($"state {newState}<-{previous}");

    private sealed class Listener : Component
    {
        /// <summary>
        /// The test replaces this list with the shared one before broadcasting.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        public void Hear() => Calls.Add("heard");
    }

    /// <summary>
    /// Gives two listeners with the same method and different objects; the name tells them apart in
    /// the shared list.
    /// </summary>
    private sealed class Subscriber(List<string> calls, string name)
    {
        public void OnGameStateChanged(GameState newState, GameState previous) => calls.Add($"{name} {newState}<-{previous}");
    }
}
