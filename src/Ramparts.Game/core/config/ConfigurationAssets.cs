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
    private static ConcurrentDictionary<Type, Configuration> Loaded => HostContext.Current.Item<LoadedAssets>().ByKind;

    /// <summary>The asset of kind <typeparamref name="T"/>, read at the first call.</summary>
    /// <exception cref="ConfigurationException">The asset is missing or does not fit the kind.</exception>
    public static T Get<T>()
        where T : Configuration
    {
        var loaded = Loaded;
        if (!loaded.TryGetValue(typeof(T), out var asset))
        {
            asset = Configuration.Load<T>();
            loaded[typeof(T)] = asset;
        }

        return (T)asset;
    }

    /// <summary>Keeps <paramref name="asset"/> as the asset of its kind; none drops it, so that the next use reads the file.</summary>
    public static void Set<T>(T? asset)
        where T : Configuration
    {
        if (asset is null)
        {
            Loaded.TryRemove(typeof(T), out _);
        }
        else
        {
            Loaded[typeof(T)] = asset;
        }
    }

    /// <summary>Drops every asset kept; each is read again at its next use.</summary>
    public static void Forget() => Loaded.Clear();
}

/// <summary>The configuration assets one host context has read, by kind; read from any thread (tests share the process's).</summary>
internal sealed class LoadedAssets
{
    public ConcurrentDictionary<Type, Configuration> ByKind { get; } = new();
}
