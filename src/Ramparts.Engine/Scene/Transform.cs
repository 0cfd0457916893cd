/*
 * Keeps local placement as the stored state and treats world matrix and rotation as a cache.
 * Setters only flag the cache stale, down through the children, and report the move to physics
 * where colliders are registered; the next world read recomputes it, pulling the ancestors' values
 * first. World-space setters convert into the parent's space and go through the local setters.
 * Parent and child links change together, in SetParent and DetachFromParent.
 */
using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world-space
/// values derived on demand. The world is left-handed: +x right, +y up, +z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Registered colliders on this object, which the physics world hears of when it moves; none until one registers.</summary>
    internal List<Collider>? RegisteredColliders { get; set; }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Undoes the parent's turn first, since in a product the right-hand rotation applies
        // first: under a parent turned 90 degrees about y, a world turn of 120 about y is stored
        // as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Lossy world scale: the product of the local scales up the hierarchy.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : localScale * Parent.WorldScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Uses rotation alone, so scale and position leave the result's length unchanged, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves this transform under another; by default its world placement stays.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so a transform is refused as its own parent too. It
        // runs before any link changes, so a throw leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
            }
        }

        // These depend on the old parent, so they are read before relinking. Reading Position also
        // clears worldDirty, without which the later MarkDirty would return early and leave the
        // children's cached values stale.
        var position = Position;
        var rotation = Rotation;
        var wasActive = Owner.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPlacement)
        {
            // Only position and rotation are kept. The local scale stays, so an object of scale 1
            // moved under an unscaled-to-2 parent gets world scale 2.
            Position = position;
            Rotation = rotation;
        }
        else
        {
            MarkDirty();
        }

        // Both calls come after the relinking and the new placement, so they see the final parent
        // and position.
        Owner.Scene.Physics.OnHierarchyChanged(this);
        Owner.Scene.OnParentChanged(Owner, wasActive);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // A stale transform has only stale descendants, because refreshing a child refreshes its
        // ancestors first; stopping here therefore misses none. Several moves between two world
        // reads reach physics once.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        if (RegisteredColliders is { Count: > 0 })
        {
            Owner.Scene.Physics.OnTransformMoved(this);
        }

        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Scale, then rotation, then translation, composed in place: the rotation's rows scaled.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X;
        local.M12 *= localScale.X;
        local.M13 *= localScale.X;
        local.M21 *= localScale.Y;
        local.M22 *= localScale.Y;
        local.M23 *= localScale.Y;
        local.M31 *= localScale.Z;
        local.M32 *= localScale.Z;
        local.M33 *= localScale.Z;
        local.Translation = localPosition;
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            // Row vectors take the left matrix first: local position (1, 0, 0) under an unrotated
            // parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
            worldMatrix = local * Parent.LocalToWorld;
            // Normalizing keeps rounding errors from building up down a deep hierarchy.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
