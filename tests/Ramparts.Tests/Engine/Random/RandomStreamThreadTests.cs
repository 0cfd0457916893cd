/*
 * Makes streams on one thread and draws from them on another, checking that the draw throws, that
 * it uses up no number and that ownership goes to whichever thread ran the constructor.
 * OnAnotherThread runs the foreign part to its end and hands back the exception, so the test
 * thread can examine it afterwards. The last test checks the same separation through GameRandom
 * where no scene is present.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Random;

/// <summary>A random stream belongs to the thread that made it: draws from any other thread are refused, never raced.</summary>
[Collection(nameof(RandomStreamThreadTests))]
public sealed class RandomStreamThreadTests
{
    /// <summary>
    /// Each way of drawing is a row of its own, so one that skipped the thread check would fail
    /// under its own name.
    /// </summary>
    public static TheoryData<string, Action<RandomStream>> Draws => new()
    {
        { "a value", s => _ = s.Value },
        { "an integer in a range", s => _ = s.Range(0, 10) },
        { "a float in a range", s => _ = s.Range(-1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void ADrawFromAnotherThreadIsRefusedAndNamesBothThreads(string kind, Action<RandomStream> draw)
    {
        var stream = new RandomStream(1, 54);
        // The same draw succeeds on the owning thread first, so the refusal that follows can only
        // come from the change of thread.
        draw(stream);

        var (refusal, thread) = OnAnotherThread(() => draw(stream));

        var refused = Assert.IsType<InvalidOperationException>(refusal);
        // Assert.True is used so that a failure also shows the kind of draw. The first id is this
        // test's thread, where the stream was made, and the second is the worker's.
        Assert.True(
            refused.Message == $"A random stream belongs to thread {Environment.CurrentManagedThreadId}, which made it, but was used on thread {thread}.",
            $"{kind}: {refused.Message}");
    }

    [Fact]
    public void ARefusedDrawLeavesTheSequenceAsItWas()
    {
        var stream = new RandomStream(3, 54);
        var untouched = new RandomStream(3, 54);

        _ = OnAnotherThread(() => _ = stream.Range(0, 1000));

        // Had the refused draw advanced the stream, it would now be one number ahead of its
        // untouched twin.
        Assert.Equal(untouched.Range(0, 1000), stream.Range(0, 1000));
    }

    [Fact]
    public void AStreamMadeOnAnotherThreadIsThatThreadsOwn()
    {
        RandomStream? made = null;
        var (fault, _) = OnAnotherThread(() =>
        {
            made = new RandomStream(5, 54);
            _ = made.Value;
        });

        Assert.Null(fault);
        // The worker could draw from the stream it made, while the test thread is refused although
        // it holds the reference.
        Assert.Throws<InvalidOperationException>(() => made!.Value);
    }

    [Fact]
    public void WithNoSceneEachThreadDrawsFromASourceOfItsOwn()
    {
        List<int>? there = null;
        var (fault, _) = OnAnotherThread(() =>
        {
            GameRandom.Seed(11);
            // The list must be filled on the worker: a lazy query would run during the comparison
            // and draw from the test thread's source instead.
            there = [.. Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000))];
        });

        Assert.Null(fault);
        // A stream with the same seed and 54 as its second argument gives the numbers GameRandom
        // draws after Seed(11).
        var expected = new RandomStream(11, 54);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => expected.Range(0, 1000)), there!);
    }

    /// <summary>Runs <paramref name="action"/> on a thread of its own; what it threw, if anything, and that thread's id.</summary>
    private static (Exception? Fault, int Thread) OnAnotherThread(Action action)
    {
        Exception? fault = null;
        var id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            // An exception that escaped a thread's own method would end the whole test process, so
            // it is caught here and returned as a result.
            try
            {
                action();
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        thread.Start();
        // Waiting for the thread to end makes its writes to fault and id visible here and means
        // the two threads never use the stream at once.
        thread.Join();
        return (fault, id);
    }
}
