using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Builders;

/// <summary>The spark burst a rock plays when a shot hits it, thrown back toward the castle.</summary>
public static class RockHitParticle
{
    /// <summary>Builds the burst as a child of the rock, on its face toward the castle.</summary>
    public static ParticleSystem Build(Scene scene, Transform rock)
    {
        var sparks = scene.CreateObject("HitParticle", rock);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.45f);
        var burst = sparks.Attach<ParticleSystem>();
        burst.Looping = false;
        burst.PlayWhenEnabled = false;
        burst.BurstCount = 22;
        burst.Direction = new Vector3(0f, 0.6f, -1f);
        burst.SpreadDegrees = 55f;
        burst.LaunchSpeed = 2.6f;
        burst.BirthSize = 0.14f;
        burst.ParticleLifetime = 0.45f;
        burst.Gravity = new Vector3(0f, -7f, 0f);
        burst.BirthColor = new Rgba(1f, 0.85f, 0.4f);
        burst.DeathColor = new Rgba(0.55f, 0.45f, 0.4f, 0f);
        return burst;
    }
}
