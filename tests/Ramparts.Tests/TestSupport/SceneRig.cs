using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.TestSupport;

/// <summary>
/// A fresh loaded scene on a headless host of the given size, in the test's own host context (entered for the
/// test when it has none yet), with a helper that places objects.
/// </summary>
internal class SceneRig
{
    public SceneRig(int width = 540, int height = 960)
    {
        HostContext.EnsureEntered();
        Scene = new EngineScene();
        Host = new HeadlessHost(Scene, width, height);
    }

    public EngineScene Scene { get; }

    public HeadlessHost Host { get; }

    /// <summary>A new object at a local position and rotation, optionally under a parent, carrying one component.</summary>
    public T Add<T>(string name, Vector3 position = default, Quaternion? rotation = null, Transform? parent = null)
        where T : Component, new()
    {
        var sceneObject = Scene.CreateObject(name, parent);
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return sceneObject.Attach<T>();
    }
}
