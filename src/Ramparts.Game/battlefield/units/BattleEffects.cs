using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The look of the gunfire, one particle system per effect for the whole battlefield: the flash and
/// smoke at a cannon's mouth, the glowing trail of a shot in flight and the burst where it strikes.
/// Looks only: every draw comes from the effects stream, and nothing here touches the game.
/// </summary>
public sealed class BattleEffects : OnePerScene<BattleEffects>
{
    /// <summary>Set in the scene.</summary>
    public ParticleSystem MuzzleFlash = null!;

    public ParticleSystem MuzzleSmoke = null!;

    public ParticleSystem ShotTrail = null!;

    public ParticleSystem ImpactSparks = null!;

    public ParticleSystem ImpactFlash = null!;

    /// <summary>The scene's effects, or none in a scene without them.</summary>
    public static BattleEffects? instance => Registered;

    /// <summary>A cannon fires from its mouth at <paramref name="mouth"/>.</summary>
    public void Fired(Vector3 mouth)
    {
        MuzzleFlash.EmitFrom(mouth, MuzzleFlash.BurstCount);
        MuzzleSmoke.EmitFrom(mouth, MuzzleSmoke.BurstCount);
    }

    /// <summary>A shot in flight is at <paramref name="position"/> this frame.</summary>
    public void Flying(Vector3 position) => ShotTrail.EmitFrom(position, 1);

    /// <summary>A shot strikes at <paramref name="position"/>.</summary>
    public void Struck(Vector3 position)
    {
        ImpactFlash.EmitFrom(position, ImpactFlash.BurstCount);
        ImpactSparks.EmitFrom(position, ImpactSparks.BurstCount);
    }

    /// <summary>Every particle of the gunfire goes at once.</summary>
    public void Clear()
    {
        foreach (var pool in new[] { MuzzleFlash, MuzzleSmoke, ShotTrail, ImpactFlash, ImpactSparks })
        {
            pool.Clear();
        }
    }
}
