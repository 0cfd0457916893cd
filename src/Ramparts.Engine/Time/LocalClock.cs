namespace Ramparts.Engine;

/// <summary>The one place that reads the wall clock (local time); tests can pin it.</summary>
public static class LocalClock
{
    private static Func<DateTime>? pinned;

    public static DateTime Now =>
#pragma warning disable RS0030 // the single sanctioned read of the wall clock
        pinned?.Invoke() ?? DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Makes <see cref="Now"/> return the given source until <see cref="Unpin"/>.</summary>
    public static void Pin(Func<DateTime> source) => pinned = source;

    public static void Unpin() => pinned = null;
}
