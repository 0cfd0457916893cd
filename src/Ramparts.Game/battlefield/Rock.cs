using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>An obstacle on a field: enemies change lane at it and projectiles stop at it with a spark.</summary>
public sealed class Rock : Component
{
    public ParticleSystem HitParticle = null!;

    /// <summary>Sparks; a rock is not destroyed by damage.</summary>
    internal void TakeDamage(int attack) => HitParticle.Play();
}
