using System.Numerics;
using Ramparts.Engine;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Engine.Physics;

public class PhysicsBodyTests
{
    private readonly EngineScene scene = new();
    private readonly HeadlessHost host;

    public PhysicsBodyTests() => host = new HeadlessHost(scene);

    [Theory]
    [InlineData(false, true, 1f, 0f, -2f)]
    [InlineData(true, true, 0f, 0f, 0f)]
    [InlineData(false, false, 0f, 0f, 0f)]
    public void ABodyMovesByItsWorldVelocityAtEveryPhysicsStep(bool kinematic, bool enabled, float x, float y, float z)
    {
        // The parent is turned and scaled: the velocity is in world space all the same.
        var parent = scene.CreateObject("parent");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var unit = scene.CreateObject("unit", parent.Transform);
        var body = unit.Attach<PhysicsBody>();
        body.Velocity = new Vector3(0.5f, 0, -1);
        body.IsKinematic = kinematic;
        body.Enabled = enabled;

        // Two seconds of frames: 100 physics steps of 0.02 s.
        host.Step(120);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), unit.Transform.Position) < 1e-4f, $"at {unit.Transform.Position}");
    }

    [Fact]
    public void TheBodyMovesAtTheFixedStepNotAtTheFrame()
    {
        var body = scene.CreateObject("unit").Attach<PhysicsBody>();
        body.Velocity = Vector3.UnitX;

        host.Step();
        Assert.Equal(0f, body.Transform.Position.X);

        host.Step();
        Assert.Equal(0.02f, body.Transform.Position.X, 6);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AMassThatIsNotAboveZeroIsRefused(float mass) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.CreateObject("unit").Attach<PhysicsBody>().Mass = mass);
}
