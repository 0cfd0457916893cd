using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// A hinge between this object's body and <see cref="ConnectedBody"/>, kept as data: the physics
/// world does not simulate joints.
/// </summary>
public sealed class HingeJoint : Component
{
    /// <summary>The body this hinge holds on to; none ties it to a fixed point of the world.</summary>
    public PhysicsBody? ConnectedBody { get; set; }

    /// <summary>Whether the anchor on the connected body follows this one's anchor by itself.</summary>
    public bool AutomaticConnectedAnchor { get; set; } = true;

    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public bool UseLimits { get; set; }

    public HingeLimits Limits { get; set; }
}
