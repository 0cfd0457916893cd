namespace Ramparts.Engine;

/// <summary>
/// What a tween belongs to: a component, or a scene object. A tween stops, without completing, once its
/// owner is destroyed (a component also when its object is). Made implicitly from either.
/// </summary>
public readonly struct TweenOwner
{
    private readonly Component? component;

    private TweenOwner(SceneObject sceneObject, Component? component)
    {
        SceneObject = sceneObject;
        this.component = component;
    }

    /// <summary>The owner's object: the object itself, or the component's object.</summary>
    public SceneObject SceneObject { get; }

    internal bool IsGone => SceneObject.IsDestroyed || (component is not null && component.IsDestroyed);

    public static implicit operator TweenOwner(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return new TweenOwner(component.Owner, component);
    }

    public static implicit operator TweenOwner(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return new TweenOwner(sceneObject, null);
    }

    /// <summary>Whether a tween of <paramref name="other"/> is one of this owner's: an object owns the tweens of its components too.</summary>
    internal bool Covers(TweenOwner other) =>
        component is null ? other.SceneObject == SceneObject : other.component == component;
}
