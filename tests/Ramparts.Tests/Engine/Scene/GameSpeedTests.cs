/*
 * Plays the same scripted game at speed 1 and at speed 2 and requires identical journals, so that
 * doubling the speed changes how many host frames are needed and nothing in the simulation. Play
 * builds a seeded scene, feeds pointer input tied to simulation steps and returns the journal that
 * Wanderer wrote along with the host frames used.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Scene;

public class GameSpeedTests
{
    /// <summary>
    /// A small game: a body that wanders by random draws and by the pointer, bumps into a trigger post,
    /// waits in routines and real-time calls. Fed the same input every other simulation step, both
    /// speeds must play it identically.
    /// </summary>
    [Fact]
    public void AtSpeedTwoTheSameSeedAndInputPlayTheSameGameInHalfTheFrames()
    {
        var slow = Play(speed: 1);
        var fast = Play(speed: 2);

        Assert.Equal(slow.Journal, fast.Journal);
        Assert.Equal(200, slow.Frames);
        Assert.Equal(100, fast.Frames);
        // Equal journals would prove little if nothing had happened, so a contact and a delayed
        // call must both have occurred.
        Assert.Contains(slow.Journal, line => line.StartsWith("contact", StringComparison.Ordinal));
        Assert.Contains(slow.Journal, line => line.StartsWith("late", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheSpeedIsOneOrTwo(int speed)
    {
        var rig = new SceneRig();

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scene.Speed = speed);
    }

    private static (List<string> Journal, int Frames) Play(int speed)
    {
        var rig = new SceneRig();
        rig.Scene.Random.Seed(7);
        rig.Add<SphereCollider>("post", new Vector3(0.5f, 0, 0)).IsTrigger = true;
        var wanderer = rig.Add<Wanderer>("wanderer");
        wanderer.Owner.Attach<PhysicsBody>().IsKinematic = true;
        wanderer.Owner.Attach<SphereCollider>().Radius = 0.2f;
        rig.Scene.Speed = speed;
        var frames = 0;
        // The counter runs in simulation steps, so at speed 2 it covers the same 200 steps in 100
        // host frames.
        for (var step = 0; step < 200; step += speed)
        {
            // Presses fall on steps 20, 60, 100, 140 and 180 and releases ten steps later. These
            // are even numbers, so the loop hits them at either speed.
            if (step % 40 == 20)
            {
                rig.Host.PointerDown(new Vector2(step, 0));
            }
            else if (step % 40 == 30)
            {
                rig.Host.PointerUp(new Vector2(step, 0));
            }

            rig.Host.Step();
            frames++;
        }

        return (wanderer.Journal, frames);
    }

    private sealed class Wanderer : Component
    {
        public List<string> Journal { get; } = [];

        public void Late() => Journal.Add($"late {Scene.Clock.FrameCount}");

        protected override void EveryFrame()
        {
            var input = Scene.Input;
            var push = input.PointerHeld ? 0.05f : GameRandom.Range(-0.02f, 0.02f);
            Transform.Position += new Vector3(push, 0, 0);
            // The press must count as new in just one of the two steps of a doubled frame, or the
            // fast journal would gain extra lines.
            if (input.PointerWentDown)
            {
                Journal.Add($"down {Scene.Clock.FrameCount} at {input.PointerPosition.X}");
                // The entry carries the frame count, so equal journals require real time to
                // advance with each simulation step at speed 2 as well.
                CallLater(nameof(Late), 0.25f, realTime: true);
            }

            Journal.Add($"{Scene.Clock.FrameCount} {Transform.Position.X:F4}");
        }

        protected override void OnTriggerContact(Collider other) => Journal.Add($"contact {Scene.Clock.FrameCount} {other.Name}");
    }
}
