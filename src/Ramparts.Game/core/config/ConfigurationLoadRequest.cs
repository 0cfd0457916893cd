using Ramparts.Engine;

namespace Ramparts.Game.Core.Config;

/// <summary>A pending load of a configuration asset by resource path; the asset is read when first asked for.</summary>
public sealed class ConfigurationLoadRequest<T>
    where T : Configuration
{
    private bool loaded;
    private T? asset;

    internal ConfigurationLoadRequest(string path) => Path = path;

    /// <summary>The resource path asked for, for example "_Configuration/GUI".</summary>
    public string Path { get; }

    /// <summary>The asset at <see cref="Path"/>, or nothing when no asset has that path.</summary>
    public T? Asset
    {
        get
        {
            if (!loaded)
            {
                var file = Path[Configuration.ResourceFolder.Length..] + ".json";
                asset = File.Exists(System.IO.Path.Combine(ConfigurationStore.Root, file)) ? ConfigurationStore.Load<T>(file) : null;
                loaded = true;
            }

            return asset;
        }
    }
}
