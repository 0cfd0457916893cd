namespace Ramparts.Engine;

/// <summary>
/// The one-per-scene components that are not singletons by base class: each registers itself at
/// creation in its scene's <see cref="Scene.Singletons"/> and destroys a second copy; its static
/// <c>instance</c> reads the loaded scene's registration, so nothing of another scene is ever returned.
/// </summary>
public static class OnePerScene
{
    /// <summary>Registers <paramref name="candidate"/> in its scene unless another live copy is registered; false for a second copy.</summary>
    public static bool TryRegister<T>(T candidate)
        where T : Component => candidate.Scene.Singletons.TryRegister(candidate);

    /// <summary>The registered component of the type in the loaded scene, or none.</summary>
    public static T? Of<T>()
        where T : Component => Scene.Current?.Singletons.Find<T>();
}
