namespace Ramparts.Engine;

/// <summary>
/// The one-per-scene components of a scene, one per type. A component registers itself; once its
/// object is destroyed it is no longer found, and another of its type may take its place.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> registered = [];

    /// <summary>The registered component of the type while it lives, otherwise none.</summary>
    public T? Find<T>()
        where T : Component =>
        registered.TryGetValue(typeof(T), out var component) && component.IsAlive() ? (T)component : null;

    /// <summary>Registers <paramref name="candidate"/> unless another live one of its type is registered; false for a second copy.</summary>
    public bool TryRegister<T>(T candidate)
        where T : Component
    {
        if (Find<T>() is { } other && other != candidate)
        {
            return false;
        }

        registered[typeof(T)] = candidate;
        return true;
    }
}
