using Ramparts.Engine;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// What a decided level leaves on the battlefield, cleared as the next one is prepared, however the
/// last one ended: shots in flight, blinks of hits, effects still playing, and the enemies of the last
/// wave (one still standing falls now and pays its coin). Coins on their way to the counter fly on
/// and are counted when they land.
/// </summary>
internal static class BattleLeftovers
{
    public static void Clear(Scene scene)
    {
        foreach (var projectile in All<Projectile>(scene))
        {
            projectile.Remove();
        }

        foreach (var enemy in All<EnemyUnit>(scene))
        {
            enemy.Die();
            scene.Destroy(enemy.Owner);
        }

        foreach (var feedback in All<HitFeedback>(scene))
        {
            feedback.StopBlinking();
        }

        foreach (var effect in All<EffectCleanup>(scene))
        {
            scene.Destroy(effect.Owner);
        }

        foreach (var rock in All<Rock>(scene))
        {
            rock.HitParticle.Clear();
        }

        BattleEffects.instance?.Clear();
    }

    private static List<T> All<T>(Scene scene)
        where T : class
    {
        var found = new List<T>();
        scene.FindAll(found, includeInactive: true);
        return found;
    }
}
