using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

/// <summary>Builds objects with one collider for the physics tests.</summary>
internal static class PhysicsObjects
{
    /// <summary>A new object at a world position and layer, optionally under a parent, carrying one collider.</summary>
    public static T AddCollider<T>(this SceneRig rig, string name, Vector3 position, int layer = 0, Transform? parent = null)
        where T : Collider, new()
    {
        var collider = rig.Add<T>(name, parent: parent);
        collider.Transform.Position = position;
        collider.Owner.Layer = layer;
        return collider;
    }

    /// <summary>Attaches the collider a test case names: "box", "sphere", or else a capsule.</summary>
    public static Collider AttachShape(SceneObject target, string shape) => shape switch
    {
        "box" => target.Attach<BoxCollider>(),
        "sphere" => target.Attach<SphereCollider>(),
        _ => target.Attach<CapsuleCollider>(),
    };

    public static List<string> Names(IEnumerable<Collider> colliders) => [.. colliders.Select(c => c.Name)];
}

/// <summary>Writes every trigger contact its object hears of as "object&lt;-other collider's object".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    protected override void OnTriggerContact(Collider other) => Journal.Add($"{Name}<-{other.Name}");
}
