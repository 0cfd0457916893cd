/*
 * Runs particle systems through a headless rig and checks how many particles live, whether the
 * system counts as playing and how single particles move and fade. The rig steps 60 times per game
 * second, so expected counts follow from rate, lifetime and elapsed time. AddSystem supplies a
 * looping system with fixed values, which each test adjusts before the first step starts it.
 * PlayVaried uses rigs of its own to compare a scene that is drawn with one that isn't.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    private readonly SceneRig world = new();

    /// <summary>
    /// With no variation, a rate of 30 and a lifetime of one second, counts can be worked out by
    /// hand. The setUp action runs last, so it overrides these values, and still before any step,
    /// so settings such as PlayWhenEnabled are in place when the system is enabled.
    /// </summary>
    private ParticleSystem AddSystem(Action<ParticleSystem>? setUp = null)
    {
        var system = world.Add<ParticleSystem>("effect");
        system.Rate = 30f;
        system.ParticleLifetime = 1f;
        system.Variation = 0f;
        setUp?.Invoke(system);
        return system;
    }

    /// <summary>A looping system and bursts with varied lifetimes, stepped for two seconds: what the game can read of them, step by step, and the next effects draw.</summary>
    private static (List<(bool Playing, int Live)> Seen, float NextDraw) PlayVaried(bool drawn)
    {
        // A new rig for each call gives both runs the same random start, which comparing them
        // relies on.
        var rig = new SceneRig();
        rig.Scene.IsDrawn = drawn;
        var looping = rig.Add<ParticleSystem>("looping");
        looping.Rate = 40f;
        looping.Variation = 0.5f;
        var burst = rig.Add<ParticleSystem>("burst");
        burst.Looping = false;
        burst.BurstCount = 12;
        burst.Variation = 0.6f;
        var seen = new List<(bool, int)>();
        for (var step = 0; step < 120; step++)
        {
            // Plays the burst at steps 0, 45 and 90. These are 0.75 seconds apart, so with varied
            // lifetimes a new burst can overlap the last one.
            if (step % 45 == 0)
            {
                burst.Play();
            }

            rig.Host.Step();
            seen.Add((burst.IsPlaying, burst.LiveCount + looping.LiveCount));
        }

        // The next effects number matches between two runs only if both have used up equally many,
        // so this catches a run that skips random draws because nobody sees the particles.
        return (seen, rig.Scene.Random.Effects.Value);
    }

    [Fact]
    public void WhereNothingDrawsParticlesLiveAndPlayAsLongAndDrawTheSameRandomNumbers()
    {
        var drawn = PlayVaried(drawn: true);
        var unseen = PlayVaried(drawn: false);

        Assert.Equal(drawn.Seen, unseen.Seen);
        Assert.Equal(drawn.NextDraw, unseen.NextDraw);
    }

    public static TheoryData<string> WaysToEndEmission => new() { "emission off", "stop" };

    [Theory]
    [MemberData(nameof(WaysToEndEmission))]
    public void EndingEmissionLetsLiveParticlesFinishAndEmitsNoMore(string way)
    {
        var system = AddSystem();
        world.Host.StepSeconds(0.5f);
        var alive = system.LiveCount;
        // Half a second at 30 a second is about 15. The range allows for where the emissions fall
        // within the steps.
        Assert.InRange(alive, 13, 16);

        if (way == "stop")
        {
            system.Stop();
        }
        else
        {
            system.EmissionEnabled = false;
        }

        world.Host.StepSeconds(0.25f);
        Assert.InRange(system.LiveCount, 1, alive);
        // By now 1.05 seconds have passed since emission ended, longer than the one-second
        // lifetime, so even the youngest particle is gone.
        world.Host.StepSeconds(0.8f);
        Assert.Equal(0, system.LiveCount);
        // A further second shows that the looping system doesn't start again by itself.
        world.Host.StepSeconds(1f);
        Assert.Equal(0, system.LiveCount);
    }

    [Fact]
    public void SwitchingEmissionBackOnResumesALoopingSystem()
    {
        var system = AddSystem(s => s.EmissionEnabled = false);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0, system.LiveCount);

        system.EmissionEnabled = true;
        world.Host.StepSeconds(0.5f);

        // The count is that of half a second of emission, about 15. Had the time spent switched
        // off been made up for, it would be near 30. No call to Play is needed.
        Assert.InRange(system.LiveCount, 13, 16);
    }

    [Fact]
    public void ALoopingSystemEmitsItsRateWhileItsParticlesLive()
    {
        // A lifetime of 10 seconds keeps any particle from dying during the 60 steps, so the live
        // count equals the number emitted: one second at 30.
        var system = AddSystem(s => s.ParticleLifetime = 10f);

        world.Host.Step(60);

        Assert.Equal(30, system.LiveCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void ABurstEmitsAtEachPlayAndPlaysUntilItsLastParticleDies()
    {
        var system = AddSystem(s =>
        {
            s.Looping = false;
            s.BurstCount = 12;
            s.PlayWhenEnabled = false;
        });
        world.Host.Step();
        Assert.Equal(0, system.LiveCount);

        system.Play();
        // Play emits the burst at once, without waiting for a step.
        Assert.Equal(12, system.LiveCount);
        world.Host.StepSeconds(0.5f);
        system.Play();
        // Playing again adds a burst and leaves the first one, now half a second old, alive.
        Assert.Equal(24, system.LiveCount);
        world.Host.StepSeconds(0.6f);
        // At 1.1 seconds the first burst has outlived its second, while the other is 0.6 old and
        // keeps the system playing.
        Assert.Equal(12, system.LiveCount);
        Assert.True(system.IsPlaying);
        world.Host.StepSeconds(0.5f);

        // At 1.6 seconds the second burst is 1.1 old and gone, and IsPlaying turns false with it.
        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void ABurstWithEmissionOffEmitsNothingButEmitStillWorks()
    {
        var system = AddSystem(s =>
        {
            s.Looping = false;
            s.EmissionEnabled = false;
        });
        world.Host.Step();
        system.Play();
        Assert.Equal(0, system.LiveCount);

        // EmissionEnabled holds back only what the system emits by itself or through Play. A
        // direct Emit goes past it.
        system.Emit(5);

        Assert.Equal(5, system.LiveCount);
    }

    [Fact]
    public void EmissionStopsAtTheParticleLimit()
    {
        var system = AddSystem(s => s.Capacity = 4);
        world.Host.Step();

        system.Emit(10);

        // The limit counts live particles, and those beyond it are dropped without an exception.
        Assert.Equal(4, system.LiveCount);
    }

    [Fact]
    public void SwitchingTheObjectOffClearsItAndSwitchingItOnPlaysItAgain()
    {
        var system = AddSystem();
        world.Host.StepSeconds(0.5f);

        system.Owner.SetActive(false);
        // Switching off clears the particles immediately, with no step needed, unlike Stop, which
        // lets them finish.
        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsPlaying);
        system.Owner.SetActive(true);
        world.Host.StepSeconds(0.5f);

        Assert.True(system.IsPlaying);
        // Again about 15, from half a second of new emission, so nothing from before the
        // switch-off comes back.
        Assert.InRange(system.LiveCount, 13, 16);
    }

    [Fact]
    public void ParticlesLeaveWithinTheSpreadOfTheObjectsTurnedDirection()
    {
        var system = AddSystem(s =>
        {
            s.SpreadDegrees = 20f;
            s.Direction = Vector3.UnitZ;
            s.LaunchSpeed = 3f;
        });
        // A yaw of 90 degrees turns the local direction +Z to world +X, which is why the angles
        // below are measured from UnitX.
        system.Transform.LocalRotation = Rotation.FromEuler(0f, 90f, 0f);
        world.Host.Step();

        system.Emit(100);

        foreach (var particle in system.Particles)
        {
            Assert.Equal(3f, particle.Velocity.Length(), 3);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, hence the clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitX), -1f, 1f)) * Angles.DegreesPerRadian;
            Assert.InRange(angle, 0f, 20.01f);
        }
    }

    [Fact]
    public void ParticlesFallWithGravityAndFadeToTheDeathColor()
    {
        var system = AddSystem(s =>
        {
            // With no particles of the system's own, index 0 below is sure to be the one emitted
            // by hand.
            s.PlayWhenEnabled = false;
            s.LaunchSpeed = 0f;
            s.Gravity = new Vector3(0f, -10f, 0f);
            s.BirthColor = Rgba.Red;
            s.DeathColor = Rgba.Blue;
        });
        system.Transform.LocalPosition = new Vector3(1f, 5f, 2f);
        world.Host.Step();
        system.Emit(1);

        world.Host.Step(30);

        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        // 30 steps are half a second, so the speed is -10 * 0.5 = -5 and the age half of the
        // one-second lifetime.
        Approx.Equal(new Vector3(0f, -5f, 0f), particle.Velocity);
        // The exact fall would be 1.25. Moving in steps gives a slightly different distance, so
        // only a drop of more than 1 is required.
        Assert.True(particle.Position.Y < 5f - 1f);
        Assert.Equal(Rgba.Lerp(Rgba.Red, Rgba.Blue, 0.5f).R, particle.Color.R, 3);
        Assert.Equal(1f, particle.Position.X, 4);
    }

    [Fact]
    public void ParticlesStandStillWhileGameTimeStandsStill()
    {
        var system = AddSystem();
        world.Host.StepSeconds(0.5f);
        var alive = system.LiveCount;
        world.Scene.Clock.TimeScale = 0f;

        world.Host.StepSeconds(2f);

        // The host steps on for two seconds, twice the lifetime, yet with a time scale of 0 no
        // particle ages and none is emitted.
        Assert.Equal(alive, system.LiveCount);
    }
}
