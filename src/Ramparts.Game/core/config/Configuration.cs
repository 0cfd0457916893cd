using System.Reflection;
using System.Runtime.ExceptionServices;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>
/// Base of the configuration kinds. Each kind has one asset: the file "&lt;kind&gt;.json" in the
/// configuration folder, read into the kind's public fields; a key the file leaves out keeps the code default.
/// </summary>
public abstract class Configuration
{
    internal const string ResourceFolder = "_Configuration/";

    /// <summary>The asset of kind <typeparamref name="T"/>.</summary>
    /// <exception cref="ConfigurationException">The asset is missing or does not fit the kind.</exception>
    public static T Load<T>()
        where T : Configuration => ConfigurationStore.Load<T>(typeof(T).Name + ".json");

    /// <summary>The asset of the given kind, or nothing when the type is no concrete configuration kind.</summary>
    /// <exception cref="ConfigurationException">The asset is missing or does not fit the kind.</exception>
    public static Configuration? Load(Type type)
    {
        if (!typeof(Configuration).IsAssignableFrom(type) || type.IsAbstract)
        {
            return null;
        }

        var load = typeof(Configuration).GetMethod(nameof(Load), 1, Type.EmptyTypes)!.MakeGenericMethod(type);
        try
        {
            return (Configuration?)load.Invoke(null, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    /// <summary>
    /// A request for the asset at the resource path "_Configuration/" followed by the kind's name
    /// without "Configuration" (for <see cref="GameplayConfiguration"/>: "_Configuration/Gameplay").
    /// </summary>
    public static ConfigurationLoadRequest<T> LoadAsync<T>()
        where T : Configuration => new(ResourceFolder + typeof(T).Name.Replace("Configuration", "", StringComparison.Ordinal));
}

/// <summary>A configuration kind with its one asset, loaded on first use of <see cref="instance"/> and kept by <see cref="ConfigurationAssets"/>.</summary>
public abstract class Configuration<T> : Configuration
    where T : Configuration<T>
{
    /// <summary>The asset of this kind; setting it (or none, to load afresh) replaces the one kept.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static T instance
    {
        get => ConfigurationAssets.Get<T>();
        set => ConfigurationAssets.Set(value);
    }
}
