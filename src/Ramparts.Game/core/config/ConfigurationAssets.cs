using System.Collections.Concurrent;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>
/// The owner of the configuration assets of a host context (the whole run, for the game): each kind is read
/// once, at its first use, from the context's configuration folder (<see cref="ConfigurationStore.Root"/>),
/// and kept; the game never writes them. A test's context reads its own, so the values it sets stay its own.
/// <see cref="Forget"/> drops them all, so that the next use reads the files again.
/// </summary>
public static class ConfigurationAssets
{
    /// <summary>The asset of kind <typeparamref name="T"/>, read at the first call.</summary>
    /// <exception cref="ConfigurationException">The asset is missing or does not fit the kind.</exception>
    public static T Get<T>()
        where T : Configuration
    {
        // The game reads its tuning millions of times a run: the last asset found of each kind is kept
        // beside the context and version it was found in.
        var loaded = HostContext.Current.Item<LoadedAssets>();
        var kept = Kept<T>.Last;
        if (kept is not null && kept.Owner == loaded && kept.Version == loaded.Version)
        {
            return kept.Asset;
        }

        var version = loaded.Version;
        if (!loaded.ByKind.TryGetValue(typeof(T), out var asset))
        {
            asset = Configuration.Load<T>();
            loaded.ByKind[typeof(T)] = asset;
        }

        Kept<T>.Last = new Kept<T>(loaded, version, (T)asset);
        return (T)asset;
    }

    /// <summary>Keeps <paramref name="asset"/> as the asset of its kind; none drops it, so that the next use reads the file.</summary>
    public static void Set<T>(T? asset)
        where T : Configuration
    {
        var loaded = HostContext.Current.Item<LoadedAssets>();
        if (asset is null)
        {
            loaded.ByKind.TryRemove(typeof(T), out _);
        }
        else
        {
            loaded.ByKind[typeof(T)] = asset;
        }

        loaded.Changed();
    }

    /// <summary>Drops every asset kept; each is read again at its next use.</summary>
    public static void Forget()
    {
        var loaded = HostContext.Current.Item<LoadedAssets>();
        loaded.ByKind.Clear();
        loaded.Changed();
    }

    private sealed record Kept<T>(LoadedAssets Owner, int Version, T Asset)
    {
        public static Kept<T>? Last;
    }
}

/// <summary>The configuration assets one host context has read, by kind; read from any thread (tests share the process's).</summary>
internal sealed class LoadedAssets
{
    private int version;

    public ConcurrentDictionary<Type, Configuration> ByKind { get; } = new();

    /// <summary>Counts the changes of <see cref="ByKind"/> but for first reads.</summary>
    public int Version => Volatile.Read(ref version);

    public void Changed() => Interlocked.Increment(ref version);
}
