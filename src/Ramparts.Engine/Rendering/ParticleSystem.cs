using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Emits and moves particles in world space, in game time; the host draws <see cref="Particles"/>
/// of every system for which <see cref="Component.IsActiveAndEnabled"/> holds.
///
/// A looping system emits <see cref="Rate"/> particles per second from <see cref="Play"/> until
/// <see cref="Stop"/>. A burst system (not <see cref="Looping"/>) emits <see cref="BurstCount"/>
/// particles at each <see cref="Play"/> and plays until the last of them has died. Switching
/// <see cref="EmissionEnabled"/> off stops both kinds of emission while live particles finish their lives;
/// <see cref="Emit"/> emits at once whatever the switch says. Each particle leaves the object's
/// position in a direction within <see cref="SpreadDegrees"/> of <see cref="Direction"/> (turned with
/// the object), then falls with <see cref="Gravity"/>. Speed, size and lifetime vary at random by up
/// to <see cref="Variation"/> of their start values.
/// Disabling the system clears it; enabling it plays it when <see cref="PlayWhenEnabled"/> is set.
/// One system can also serve as a pool for an effect that shows at many places: <see cref="EmitFrom"/>
/// emits at a given point, and the particles live on in world space wherever the object is.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = new Particle[256];
    private int liveCount;
    private float pendingEmission;
    private float rate = 10f;
    private int burstCount = 20;

    /// <summary>True: steady emission at <see cref="Rate"/>. False: one burst of <see cref="BurstCount"/> per play.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles per second of a looping system.</summary>
    public float Rate
    {
        get => rate;
        set => rate = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An emission rate is a finite value of 0 or more.");
    }

    /// <summary>Particles per play of a burst system.</summary>
    public int BurstCount
    {
        get => burstCount;
        set => burstCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A burst has 0 or more particles.");
    }

    /// <summary>Off: no new particles from the rate or bursts; those alive finish their lives.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public bool PlayWhenEnabled { get; set; } = true;

    /// <summary>World units per second at emission.</summary>
    public float LaunchSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public float BirthSize { get; set; } = 0.1f;

    /// <summary>Seconds a particle lives.</summary>
    public float ParticleLifetime { get; set; } = 1f;

    /// <summary>The fraction, 0 to 1, by which speed, size and lifetime vary at random around their start values.</summary>
    public float Variation { get; set; } = 0.2f;

    public Rgba BirthColor { get; set; } = Rgba.White;

    /// <summary>The colour at the end of a particle's life; it fades there from <see cref="BirthColor"/>.</summary>
    public Rgba DeathColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>The main direction of emission in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half the angle of the cone of emission directions; 180 emits in every direction.</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>How many particles can be alive at once; emission beyond it is dropped.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref particles, value);
            liveCount = Math.Min(liveCount, value);
        }
    }

    /// <summary>Drawn as light: its colour adds to what lies behind it, for flashes, sparks and glows.</summary>
    public bool Glows { get; set; }

    /// <summary>Drawn after the interface, over it, rather than with the world beneath it.</summary>
    public bool DrawnOverInterface { get; set; }

    public bool IsPlaying { get; private set; }

    public int LiveCount => liveCount;

    /// <summary>The live particles, in no particular order; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    /// <summary>
    /// Starts playing. A looping system that is playing already goes on as it is; a burst system
    /// emits a new burst every time.
    /// </summary>
    public void Play()
    {
        if (Looping && IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        pendingEmission = 0f;
        if (!Looping && EmissionEnabled)
        {
            Emit(burstCount);
        }
    }

    /// <summary>Stops emitting; particles alive finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => liveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now at the object, as <see cref="EmitFrom"/> does.</summary>
    public void Emit(int count) => EmitFrom(Transform.Position, count);

    /// <summary>
    /// Emits <paramref name="count"/> particles at the world point <paramref name="origin"/>, as far as
    /// <see cref="Capacity"/> allows; a system that is switched off, or on an inactive object, emits none.
    /// </summary>
    public void EmitFrom(Vector3 origin, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!Scene.IsDrawn)
        {
            EmitUnseen(count);
            return;
        }

        var rotation = Transform.Rotation;
        var axis = Vector3.Transform(Direction, rotation);
        for (var i = 0; i < count && liveCount < particles.Length; i++)
        {
            particles[liveCount++] = new Particle
            {
                Position = origin,
                Velocity = RandomInCone(axis, SpreadDegrees) * LaunchSpeed * Varied(),
                Lifetime = ParticleLifetime * Varied(),
                Size = BirthSize * Varied(),
                Color = BirthColor,
            };
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayWhenEnabled)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        Clear();
    }

    protected internal override void EveryFrame()
    {
        if (liveCount == 0 && !IsPlaying)
        {
            return;
        }

        var seconds = Scene.Clock.FrameTime;
        Age(seconds);
        if (!IsPlaying)
        {
            return;
        }

        if (!Looping)
        {
            IsPlaying = liveCount > 0;
        }
        else if (EmissionEnabled)
        {
            pendingEmission += rate * seconds;
            var due = (int)pendingEmission;
            pendingEmission -= due;
            Emit(due);
        }
    }

    /// <summary>
    /// Where nothing draws, a particle's lifetime is all that is seen of it (a burst plays while any
    /// lives): the same random draws are taken as for a drawn one, in the same order, and only the
    /// lifetime is kept.
    /// </summary>
    private void EmitUnseen(int count)
    {
        for (var i = 0; i < count && liveCount < particles.Length; i++)
        {
            _ = Scene.Random.Effects.Value;
            _ = Scene.Random.Effects.Value;
            _ = Varied();
            particles[liveCount++] = new Particle { Lifetime = ParticleLifetime * Varied() };
            _ = Varied();
        }
    }

    /// <summary>A direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, spread evenly over the cone's cap.</summary>
    private Vector3 RandomInCone(Vector3 axis, float spreadDegrees)
    {
        var length = axis.Length();
        var forward = length > 0f ? axis / length : Vector3.UnitY;
        var cosSpread = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * Angles.RadiansPerDegree);
        var cosAngle = Scene.Random.Effects.Range(cosSpread, 1f);
        var sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - (cosAngle * cosAngle)));
        var around = Scene.Random.Effects.Range(0f, 2f * MathF.PI);
        var side = Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, forward);
        side = Vector3.Normalize(side);
        var other = Vector3.Cross(forward, side);
        return (forward * cosAngle) + (((side * MathF.Cos(around)) + (other * MathF.Sin(around))) * sinAngle);
    }

    private float Varied()
    {
        var variation = Math.Clamp(Variation, 0f, 1f);
        return variation > 0f ? Scene.Random.Effects.Range(1f - variation, 1f + variation) : 1f;
    }

    private void Age(float seconds)
    {
        if (!Scene.IsDrawn)
        {
            AgeUnseen(seconds);
            return;
        }

        for (var i = 0; i < liveCount; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i--] = particles[--liveCount];
                continue;
            }

            particle.Velocity += Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Color = Rgba.Lerp(BirthColor, DeathColor, particle.NormalizedAge);
        }
    }

    private void AgeUnseen(float seconds)
    {
        for (var i = 0; i < liveCount; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i--] = particles[--liveCount];
            }
        }
    }
}
