using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>The tower's gunnery: it watches its lane and fires a volley whenever an enemy stands in line.</summary>
public sealed partial class Tower
{
    // The aiming ray is cast on one frame in this many.
    private const int AIM_FRAMES = 10;

    private const float AIM_RAY_LENGTH = 100f;

    private const string SHOT_TRIGGER = "Shot";

    protected override void EveryFrame()
    {
        if (!isShootingEnabled || CannonLevel <= 0)
        {
            return;
        }

        if (Scene.Clock.FrameCount % AIM_FRAMES == 0)
        {
            isShooting = Scene.Physics.RayCast(SingleProjectileSP.Position, Vector3.UnitZ, AIM_RAY_LENGTH, EnemyLayerMask, out _);
        }

        if (isShooting && Scene.Clock.GameTime >= lastShotTime + ShootingDelay())
        {
            Shoot();
            lastShotTime = Scene.Clock.GameTime;
        }
    }

    // The barrel kicks back on a shot, but not with reduced motion.
    private static void Kick(Animator cannon)
    {
        if (!AccessibilitySettings.ReducedMotion)
        {
            cannon.SetTrigger(SHOT_TRIGGER);
        }
    }

    /// <summary>The delay between two volleys; shorter in a level the quick cannons were bought for.</summary>
    private static float ShootingDelay()
    {
        var delay = GameplayConfiguration.instance.TowerShootingDelay;
        return GameManager.instance.LevelUpgrades.Contains(Upgrade.QuickCannons)
            ? delay * RewardsConfiguration.instance.QuickCannonsDelayPercent / 100f
            : delay;
    }

    private void Shoot()
    {
        GameSounds.Play(GameSound.Shot, Transform.Position);
        var gameplay = GameplayConfiguration.instance;
        if (CannonLevel == 1)
        {
            Kick(SingleCannonAnimator);
            Fire(SingleProjectileSP, gameplay.SingleTowerAttack);
        }
        else
        {
            Kick(DoubleCannonAnimator);
            Fire(DoubleProjectileSP_01, gameplay.DoubleTowerAttackPerProjectile);
            Fire(DoubleProjectileSP_02, gameplay.DoubleTowerAttackPerProjectile);
        }
    }

    private void Fire(Transform muzzle, int damage)
    {
        Scene.SpawnTemplate(AssetsConfiguration.instance.ProjectilePrefab, muzzle.Position).Get<Projectile>()!.Shoot(damage);
        // Counts projectiles, not volleys: a double cannon adds two each time.
        LevelManager.instance.Statistics.CountShot();
        BattleEffects.instance?.Fired(muzzle.Position);
    }
}
