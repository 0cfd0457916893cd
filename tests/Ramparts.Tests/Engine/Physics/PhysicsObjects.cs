using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Physics;

/// <summary>Builds objects with one collider for the physics tests.</summary>
internal static class PhysicsObjects
{
    public static T Add<T>(EngineScene scene, string name, Vector3 position, int layer = 0, Transform? parent = null)
        where T : Collider, new()
    {
        var sceneObject = scene.CreateObject(name, parent);
        sceneObject.Transform.Position = position;
        sceneObject.Layer = layer;
        return sceneObject.Attach<T>();
    }

    public static List<string> Names(IEnumerable<Collider> colliders) => [.. colliders.Select(c => c.Name)];
}

/// <summary>Writes every trigger contact its object hears of as "object&lt;-other collider's object".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    protected override void OnTriggerContact(Collider other) => Journal.Add($"{Name}<-{other.Name}");
}
