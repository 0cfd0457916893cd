namespace Ramparts.Engine;

/// <summary>The one place that reads the wall clock (local time); a host context (a test's) can pin it.</summary>
public static class LocalClock
{
    public static DateTime Now =>
#pragma warning disable RS0030 // the single sanctioned read of the wall clock
        HostContext.Current.PinnedClock?.Invoke() ?? DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Makes <see cref="Now"/> return the given source until <see cref="Unpin"/>.</summary>
    public static void Pin(Func<DateTime> source) => HostContext.Current.PinnedClock = source;

    public static void Unpin() => HostContext.Current.PinnedClock = null;
}
