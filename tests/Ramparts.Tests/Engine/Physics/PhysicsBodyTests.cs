/*
 * Checks that a body carries its object along at a world-space velocity in fixed physics steps,
 * and that a mass must be above zero. The tests set up a body, advance frames through the host and
 * read the position.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

public class PhysicsBodyTests
{
    private readonly SceneRig rig = new();

    [Theory]
    [InlineData(false, true, 1f, 0f, -2f)]
    [InlineData(true, true, 0f, 0f, 0f)]
    [InlineData(false, false, 0f, 0f, 0f)]
    public void ABodyMovesByItsWorldVelocityAtEveryPhysicsStep(bool kinematic, bool enabled, float x, float y, float z)
    {
        // The parent is turned and scaled: the velocity is in world space all the same.
        var parent = rig.Scene.CreateObject("parent");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var unit = rig.Scene.CreateObject("unit", parent.Transform);
        var body = unit.Attach<PhysicsBody>();
        body.Velocity = new Vector3(0.5f, 0, -1);
        body.IsKinematic = kinematic;
        // A moving body covers 2 s times (0.5, 0, -1) = (1, 0, -2); a kinematic or disabled one
        // stays at the origin.
        body.Enabled = enabled;

        // Two seconds of frames: 100 physics steps of 0.02 s.
        rig.Host.Step(120);

        Approx.Equal(new Vector3(x, y, z), unit.Transform.Position);
    }

    [Fact]
    public void TheBodyMovesAtTheFixedStepNotAtTheFrame()
    {
        var body = rig.Scene.CreateObject("unit").Attach<PhysicsBody>();
        body.Velocity = Vector3.UnitX;

        // One frame lasts 1/60 s, about 0.0167, which is less than a physics step of 0.02, so
        // nothing moves yet. Two frames add up to about 0.033, enough for one step and a move of
        // 0.02.
        rig.Host.Step();
        Assert.Equal(0f, body.Transform.Position.X);

        rig.Host.Step();
        Assert.Equal(0.02f, body.Transform.Position.X, 6);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AMassThatIsNotAboveZeroIsRefused(float mass) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scene.CreateObject("unit").Attach<PhysicsBody>().Mass = mass);
}
