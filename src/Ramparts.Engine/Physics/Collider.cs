using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders. While it is enabled on an active object it takes
/// part in the scene's queries and trigger contacts; switching it off (or destroying it) takes it out
/// of both. Its layer is its object's layer, and its world shape follows the object's transform:
/// position, rotation and lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    // Only the engine's own shapes derive from it.
    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts; every collider, trigger or not, is found by the queries.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public int Layer => Owner.Layer;

    /// <summary>
    /// Number of this collider's current registration with the physics world, 0 while it is not in
    /// it. Every registration takes a new number, so a collider that was switched off and on again is a
    /// new participant in trigger contacts (its place in the order is <see cref="Order"/>).
    /// </summary>
    internal int Registration { get; set; }

    /// <summary>
    /// The collider's permanent place in the order of queries and ties: the colliders of a scene are
    /// numbered as they are made, and the number never changes, whatever is switched off and on in between.
    /// </summary>
    internal long Order { get; set; }

    /// <summary>The shape as the query index last placed it (a field, so that queries read it in place), and the cells it covers.</summary>
    internal WorldShape IndexedShape;

    /// <summary>The layer the query index placed the collider's shape on.</summary>
    internal int IndexedLayer { get; set; }

    internal SpatialCell IndexedLow { get; set; }

    internal SpatialCell IndexedHigh { get; set; }

    internal bool Placed { get; set; }

    internal bool MovePending { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>The body the collider belongs to (see <see cref="PhysicsWorld"/>), while <see cref="BodyKnown"/>.</summary>
    internal PhysicsBody? Body { get; set; }

    internal bool BodyKnown { get; set; }

    /// <summary>Marked for the trigger contacts to look at its pairs again at the next step.</summary>
    internal bool ContactPending { get; set; }

    /// <summary>Being looked at by the trigger contacts in this step.</summary>
    internal bool ContactLooked { get; set; }

    internal abstract WorldShape ComputeWorldShape();

    protected internal sealed override void OnEnabled() => Scene.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => Scene.Physics.RemoveCollider(this);

    /// <summary>Tells the physics world that the shape or the trigger flag changed; the subclasses call it from their shape settings.</summary>
    private protected void ShapeChanged()
    {
        if (Registration != 0)
        {
            Scene.Physics.OnShapeMoved(this);
        }
    }

    private protected static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"A collider's {name.ToLowerInvariant()} is a finite value of 0 or more.");
}
