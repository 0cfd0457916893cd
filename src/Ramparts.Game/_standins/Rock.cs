using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the rock: the spark effect that projectiles play.</summary>
public sealed class Rock : Component
{
    public ParticleSystem HitParticle = null!;
}
