namespace Ramparts.Engine;

/// <summary>The scene's colliders and bodies, stepped at a fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];

    internal void Register(Collider collider) => colliders.Add(collider);

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    /// <summary>Moves bodies by one step and reports new trigger contacts.</summary>
    internal void Step(float seconds)
    {
    }
}
