/*
 * Checks the scene components FollowGO, FreeRotateHandle and DestroyGO by stepping a headless host
 * frame by frame and reading the resulting transforms, lifetimes and particle emission. Each test
 * configures its components before the first frame runs, since that is when they pick up their
 * starting state.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Util;

public class SceneObjectHelperTests
{
    private readonly SceneRig rig = new();

    private FollowGO Follower(Transform target, Vector3 start, bool smooth = false)
    {
        var follower = rig.Add<FollowGO>("Follower", start);
        follower.followGO = target;
        follower.smooth = smooth;
        return follower;
    }

    [Fact]
    public void AFollowerKeepsTheDistanceItStartedWith()
    {
        var target = rig.Scene.CreateObject("Target").Transform;
        var follower = Follower(target, new Vector3(0f, 2f, 0f));
        // This value must not survive: the first step replaces it with the starting distance
        // (0,2,0), so the target at (3,0,-4) puts the follower at (3,2,-4).
        follower.moveOffset = new Vector3(9f, 9f, 9f);
        rig.Host.Step();

        target.Position = new Vector3(3f, 0f, -4f);
        rig.Host.Step();

        Approx.Equal(new Vector3(3f, 2f, -4f), follower.Transform.Position);
    }

    [Fact]
    public void ASmoothFollowerReachesAJumpedTargetGraduallyWithoutOvershoot()
    {
        var target = rig.Scene.CreateObject("Target").Transform;
        var follower = Follower(target, Vector3.Zero, smooth: true);
        rig.Host.Step();
        target.Position = new Vector3(10f, 0f, 0f);

        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Step();
            xs.Add(follower.Transform.Position.X);
        }

        // The first frame must move, but cover less than half the jump. The sorted comparison
        // below then rules out any step backwards, and the last check requires near arrival within
        // the 120 frames.
        Assert.True(xs[0] is > 0f and < 5f);
        Assert.All(xs, x => Assert.True(x <= 10f));
        Assert.Equal(xs.Order(), xs);
        Assert.True(xs[^1] > 9.9f);
    }

    [Fact]
    public void FollowToggledTwiceStillFollowsAndOncePauses()
    {
        var target = rig.Scene.CreateObject("Target").Transform;
        var follower = Follower(target, Vector3.One);
        rig.Host.Step();

        // Follow is a toggle: this call pauses, so the target's move leaves the follower at
        // (1,1,1). The second call resumes with the distance kept from the start: (5,0,0) +
        // (1,1,1) = (6,1,1).
        follower.Follow();
        target.Position = new Vector3(5f, 0f, 0f);
        rig.Host.Step();
        Approx.Equal(Vector3.One, follower.Transform.Position);

        follower.Follow();
        rig.Host.Step();
        Approx.Equal(new Vector3(6f, 1f, 1f), follower.Transform.Position);
    }

    [Fact]
    public void ARotateHandleKeepsItsWorldOrientationUnderASpinningParent()
    {
        var parent = rig.Scene.CreateObject("Parent");
        var handle = rig.Add<FreeRotateHandle>("Handle", parent: parent.Transform);
        var start = handle.Transform.Rotation;
        rig.Scene.Start();

        // Turning the parent carries the child along at once; the step gives the handle its chance
        // to restore the world rotation read before the start.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        rig.Host.Step();

        Approx.SameRotation(start, handle.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 2f)]
    public void ASelfRemovingObjectGoesAfterItsTimeAndTwiceThatInParticleMode(bool pooled, bool particle, float lifetime)
    {
        var sceneObject = rig.Scene.CreateObject("Effect");
        var particles = sceneObject.Attach<ParticleSystem>();
        var removal = sceneObject.Attach<DestroyGO>();
        (removal.PooledObject, removal.Particle) = (pooled, particle);
        rig.Scene.Start();

        // Stops 0.1 s before the expected end, and the later 0.2 s passes it by 0.1 s, so the
        // checks don't depend on the exact frame of removal.
        rig.Host.StepSeconds(lifetime - 0.1f);
        Assert.True(sceneObject.IsAlive());
        // In particle mode the emission stops after the first second while the object lives on for
        // another: at 1.9 s it is alive but no longer emitting. In the other cases, at 0.9 s,
        // emission is still on.
        Assert.Equal(!particle || lifetime - 0.1f < 1f, particles.EmissionEnabled);

        rig.Host.StepSeconds(0.2f);
        Assert.False(sceneObject.IsAlive());
    }
}
