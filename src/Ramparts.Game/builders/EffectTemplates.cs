using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Util;

namespace Ramparts.Game.Builders;

/// <summary>One-shot effects, each removing its object once it has played, and the battlefield's gunfire effects.</summary>
internal static class EffectTemplates
{
    private static readonly Rgba FlashHot = new(1f, 0.96f, 0.75f);
    private static readonly Rgba FlashCool = new(1f, 0.45f, 0.1f, 0f);
    private static readonly Rgba Smoke = new(0.8f, 0.79f, 0.76f, 0.8f);

    /// <summary>The dust of a tower level that goes.</summary>
    public static SceneObject RemoveTowerParticle(Scene scene)
    {
        var root = scene.CreateObject("RemoveTowerParticle");
        var dust = SceneShapes.Burst(scene, "Dust", root.Transform, 24, Palette.Dust, 2f, 0.22f);
        dust.Owner.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        root.Attach<EffectCleanup>();
        return root;
    }

    /// <summary>
    /// The gunfire's pools: a flash thrown forward out of a cannon's mouth with a puff of smoke, a
    /// glowing trail behind every shot, and a flash with sparks thrown back toward the castle where a shot strikes.
    /// </summary>
    public static void BattleEffects(Scene scene)
    {
        var effects = scene.CreateObject(nameof(Battlefield.BattleEffects)).Attach<BattleEffects>();
        var root = effects.Transform;

        effects.MuzzleFlash = Pool(scene, root, "MuzzleFlash", 10, FlashHot, FlashCool, speed: 2.8f, size: 0.32f, lifetime: 0.15f);
        effects.MuzzleFlash.Glows = true;
        effects.MuzzleFlash.Direction = Vector3.UnitZ;
        effects.MuzzleFlash.SpreadDegrees = 22f;

        effects.MuzzleSmoke = Pool(scene, root, "MuzzleSmoke", 6, Smoke, Smoke.WithAlpha(0f), speed: 0.9f, size: 0.42f, lifetime: 0.8f);
        effects.MuzzleSmoke.Direction = new Vector3(0f, 0.6f, 1f);
        effects.MuzzleSmoke.SpreadDegrees = 40f;
        effects.MuzzleSmoke.Gravity = new Vector3(0f, 0.6f, 0f);

        effects.ShotTrail = Pool(scene, root, "ShotTrail", 1, new Rgba(1f, 0.72f, 0.28f, 0.75f), new Rgba(1f, 0.3f, 0.05f, 0f), speed: 0f, size: 0.24f, lifetime: 0.14f);
        effects.ShotTrail.Glows = true;
        effects.ShotTrail.Variation = 0f;
        effects.ShotTrail.Capacity = 1024;

        effects.ImpactFlash = Pool(scene, root, "ImpactFlash", 2, Rgba.White, new Rgba(1f, 0.7f, 0.3f, 0f), speed: 0.3f, size: 0.8f, lifetime: 0.12f);
        effects.ImpactFlash.Glows = true;
        effects.ImpactFlash.SpreadDegrees = 180f;

        effects.ImpactSparks = Pool(scene, root, "ImpactSparks", 14, new Rgba(1f, 0.92f, 0.55f), new Rgba(1f, 0.4f, 0.1f, 0f), speed: 3.2f, size: 0.14f, lifetime: 0.35f);
        effects.ImpactSparks.Glows = true;
        effects.ImpactSparks.Direction = new Vector3(0f, 0.8f, -1f);
        effects.ImpactSparks.SpreadDegrees = 75f;
        effects.ImpactSparks.Gravity = new Vector3(0f, -9f, 0f);
    }

    // A particle system that only emits where it is told, BurstCount particles a time.
    private static ParticleSystem Pool(Scene scene, Transform parent, string name, int count, Rgba birth, Rgba death, float speed, float size, float lifetime)
    {
        var pool = SceneShapes.Burst(scene, name, parent, count, birth, speed, size);
        pool.DeathColor = death;
        pool.ParticleLifetime = lifetime;
        pool.Gravity = Vector3.Zero;
        pool.PlayWhenEnabled = false;
        return pool;
    }
}
