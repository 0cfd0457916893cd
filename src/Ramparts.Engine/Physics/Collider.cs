namespace Ramparts.Engine;

/// <summary>Base of the box, sphere and capsule colliders; registers itself with the scene's physics while enabled.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    protected internal override void OnEnabled() => Scene.Physics.Register(this);

    protected internal override void OnDisabled() => Scene.Physics.Unregister(this);
}
