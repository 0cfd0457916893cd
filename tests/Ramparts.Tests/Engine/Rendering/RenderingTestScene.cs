/*
 * Builds a scene together with its headless host, so a test can add components through Add, step
 * the host and compare positions with Near.
 */
using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Rendering;

/// <summary>A fresh loaded scene on the headless host, with helpers for placing objects.</summary>
internal sealed class RenderingTestScene
{
    public RenderingTestScene(int width = 540, int height = 960)
    {
        Scene = new EngineScene();
        Host = new HeadlessHost(Scene, width, height);
    }

    public EngineScene Scene { get; }

    public HeadlessHost Host { get; }

    public T Add<T>(string name, Vector3 position = default, Quaternion? rotation = null, Transform? parent = null)
        where T : Component, new()
    {
        var sceneObject = Scene.CreateObject(name, parent);
        sceneObject.Transform.LocalPosition = position;
        // A missing rotation has to become the identity, because a default Quaternion is all zeros
        // and no rotation at all. Placement is set before the component is attached.
        sceneObject.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return sceneObject.Attach<T>();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
