using System.Diagnostics.CodeAnalysis;

namespace Ramparts.Engine;

/// <summary>
/// The one way to ask whether a reference still points at something: a destroyed object or
/// component counts as none, exactly like a null reference.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
