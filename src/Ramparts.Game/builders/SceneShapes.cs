using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Builders;

/// <summary>Small builders for the objects of the scene and the templates.</summary>
internal static class SceneShapes
{
    /// <summary>A new object at a local position under <paramref name="parent"/> (or at the top level).</summary>
    public static SceneObject Node(Scene scene, string name, Transform? parent, Vector3 localPosition)
    {
        var node = scene.CreateObject(name, parent);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A new object showing one primitive shape.</summary>
    public static MeshRenderer Shape(Scene scene, string name, Transform? parent, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Material material)
    {
        var renderer = Node(scene, name, parent, localPosition).Attach<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>One more shape on <paramref name="owner"/>, drawn at <paramref name="offset"/> from its origin.</summary>
    public static MeshRenderer Part(SceneObject owner, PrimitiveShape shape, Vector3 size, Vector3 offset, Material material)
    {
        var part = owner.Attach<MeshRenderer>();
        part.Shape = shape;
        part.Size = size;
        part.ShapeOffset = offset;
        part.Material = material;
        return part;
    }

    /// <summary>A box collider on its own object at the parent's centre, on a physics layer.</summary>
    public static BoxCollider Collider(Scene scene, string name, Transform parent, int layer, Vector3 size, Vector3 center = default, bool isTrigger = false)
    {
        var node = Node(scene, name, parent, Vector3.Zero);
        node.Layer = layer;
        return Box(node, size, center, isTrigger);
    }

    /// <summary>A box collider on <paramref name="owner"/> itself.</summary>
    public static BoxCollider Box(SceneObject owner, Vector3 size, Vector3 center, bool isTrigger)
    {
        var collider = owner.Attach<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
        collider.IsTrigger = isTrigger;
        return collider;
    }

    /// <summary>A burst of particles, played once as its object appears.</summary>
    public static ParticleSystem Burst(Scene scene, string name, Transform? parent, int count, Rgba colour, float speed, float size)
    {
        var node = Node(scene, name, parent, Vector3.Zero);
        var particles = node.Attach<ParticleSystem>();
        particles.Looping = false;
        particles.BurstCount = count;
        particles.BirthColor = colour;
        particles.DeathColor = colour.WithAlpha(0f);
        particles.LaunchSpeed = speed;
        particles.BirthSize = size;
        particles.ParticleLifetime = 0.8f;
        particles.SpreadDegrees = 70f;
        particles.Gravity = new Vector3(0f, -4f, 0f);
        return particles;
    }
}
