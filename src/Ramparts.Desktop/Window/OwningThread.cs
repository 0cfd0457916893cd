namespace Ramparts.Desktop.Window;

/// <summary>
/// The one thread something belongs to: the thread that made it. Any other thread that uses it is
/// refused with an <see cref="InvalidOperationException"/> naming both, so that a claim such as "used
/// by the window's thread only" is checked where it is made instead of written in a comment.
/// </summary>
internal readonly struct OwningThread
{
    private readonly int id;

    private OwningThread(int id) => this.id = id;

    /// <summary>The thread that calls this.</summary>
    public static OwningThread Caller => new(Environment.CurrentManagedThreadId);

    /// <summary>Refuses the call unless it comes from the owning thread; <paramref name="what"/> names what was used.</summary>
    public void Check(string what)
    {
        var current = Environment.CurrentManagedThreadId;
        if (current != id)
        {
            throw new InvalidOperationException($"{what} belongs to thread {id}, which made it, but was used on thread {current}.");
        }
    }
}
