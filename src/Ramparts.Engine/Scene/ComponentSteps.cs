/*
 * Tells Scene whether a component belongs in its per-frame and physics step lists, by reflecting
 * over the component's type and caching the answer for later activations.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ramparts.Engine;

/// <summary>Which of the optional per-frame steps a component type overrides, found once per type.</summary>
internal static class ComponentSteps
{
    private static readonly ConcurrentDictionary<Type, (bool EveryFrame, bool EveryPhysicsStep)> Cache = new();

    public static bool HasEveryFrame(Component component) => Of(component.GetType()).EveryFrame;

    public static bool HasEveryPhysicsStep(Component component) => Of(component.GetType()).EveryPhysicsStep;

    private static (bool EveryFrame, bool EveryPhysicsStep) Of(Type type) => Cache.GetOrAdd(type, static t => (Overrides(t, nameof(Component.EveryFrame)), Overrides(t, nameof(Component.EveryPhysicsStep))));

    /// <summary>
    /// An inherited method reports the type that last overrode it, so an override in an
    /// intermediate base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
