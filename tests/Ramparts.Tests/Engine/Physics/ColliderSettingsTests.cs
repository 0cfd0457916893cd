/*
 * Checks that collider setters refuse values outside their range with an exception, so a bad
 * setting fails where it is made.
 */
using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Physics;

public class ColliderSettingsTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    /// <summary>
    /// Each action runs later, inside the assertion. NaN needs its own case because it compares
    /// false with any number, so a plain test for less than zero lets it through. Direction takes 0
    /// to 2.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> BadSettings() => new()
    {
        { "box size", o => o.Attach<BoxCollider>().Size = new Vector3(1, -1, 1) },
        { "sphere radius", o => o.Attach<SphereCollider>().Radius = -0.5f },
        { "capsule radius", o => o.Attach<CapsuleCollider>().Radius = float.NaN },
        { "capsule height", o => o.Attach<CapsuleCollider>().Height = -2f },
        { "capsule direction", o => o.Attach<CapsuleCollider>().Direction = 3 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ASettingOutsideItsRangeIsRefused(string setting, Action<SceneObject> apply)
    {
        var sceneObject = new EngineScene().CreateObject(setting);

        Assert.Throws<ArgumentOutOfRangeException>(() => apply(sceneObject));
    }
}
