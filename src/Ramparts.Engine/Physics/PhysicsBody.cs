using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Makes its object a moving body. At every physics step a body that is not kinematic moves by
/// <see cref="Velocity"/> times the step; code moves a kinematic one through its transform. There is
/// no gravity, no collision response and no turning: a body only carries velocity motion, and it lets
/// the colliders on its object and its descendants take part in trigger contacts (see
/// <see cref="PhysicsWorld"/>). <see cref="Mass"/> and <see cref="FreezeRotation"/> are kept as data.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a finite value above 0.");
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    public RotationFreeze FreezeRotation { get; set; }

    protected internal override void OnEnabled() => Scene.Physics.AddBody(this);

    protected internal override void OnDisabled() => Scene.Physics.RemoveBody(this);
}
