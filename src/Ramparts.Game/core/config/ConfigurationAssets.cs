namespace Ramparts.Game.Core.Config;

/// <summary>
/// The owner of the configuration assets for the whole run: each kind is read once, at its first use,
/// from the configuration folder (<see cref="Ramparts.Engine.ConfigurationStore.Root"/>), and kept; the
/// game never writes them. <see cref="Forget"/> drops them all, so that the next use reads the files
/// again (tests point the folder at other files). Main thread only.
/// </summary>
public static class ConfigurationAssets
{
    private static readonly Dictionary<Type, Configuration> Loaded = [];

    /// <summary>The asset of kind <typeparamref name="T"/>, read at the first call.</summary>
    /// <exception cref="Ramparts.Engine.ConfigurationException">The asset is missing or does not fit the kind.</exception>
    public static T Get<T>()
        where T : Configuration
    {
        if (!Loaded.TryGetValue(typeof(T), out var asset))
        {
            asset = Configuration.Load<T>();
            Loaded[typeof(T)] = asset;
        }

        return (T)asset;
    }

    /// <summary>Keeps <paramref name="asset"/> as the asset of its kind; none drops it, so that the next use reads the file.</summary>
    public static void Set<T>(T? asset)
        where T : Configuration
    {
        if (asset is null)
        {
            Loaded.Remove(typeof(T));
        }
        else
        {
            Loaded[typeof(T)] = asset;
        }
    }

    /// <summary>Drops every asset kept; each is read again at its next use.</summary>
    public static void Forget() => Loaded.Clear();
}
