using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Battlefield;

/// <summary>A tower's shot: waits a moment, flies along +z with a glowing trail, hurts the first enemy it touches with a burst and bursts on rocks.</summary>
public sealed class Projectile : Component
{
    // World z past which a flying projectile removes itself.
    private const float END_OF_FLIGHT_Z = 29f;

    // How far ahead of the muzzle the flight aims.
    private const float FLIGHT_LENGTH = 30f;

    /// <summary>Units per second.</summary>
    public float speed = 10f;

    internal bool shoot;

    internal int attack = 1;

    internal Vector3 target;

    /// <summary>Seconds, unscaled, between the shot and the start of the flight.</summary>
    public float shotDelay = 0.1f;

    /// <summary>Fires the projectile from where it stands with the damage it deals.</summary>
    public void Shoot(int damage)
    {
        attack = damage;
        target = Transform.Position + new Vector3(0f, 0f, FLIGHT_LENGTH);
        Scene.Tweens.After(this, shotDelay, () => shoot = true);
    }

    protected override void EveryFrame()
    {
        if (!shoot)
        {
            return;
        }

        Transform.Position = VectorMath.StepToward(Transform.Position, target, Scene.Clock.FrameTime * speed);
        BattleEffects.instance?.Flying(Transform.Position);

        // A shot fired from z = -1 or less reaches its target before z = 29, and ends there.
        if (Transform.Position.Z > END_OF_FLIGHT_Z || Transform.Position == target)
        {
            Scene.Destroy(Owner);
        }
    }

    protected override void OnTriggerContact(Collider other)
    {
        switch (other.Owner.Tag)
        {
            case Tags.ENEMY when other.Owner.TryGet<EnemyUnit>(out var enemy):
                LevelManager.instance.Statistics.CountHit();
                GameSounds.Play(GameSound.EnemyHit, Transform.Position);
                BattleEffects.instance?.Struck(Transform.Position);
                enemy.TakeDamage(attack, KillCause.Shot);
                UseUp();
                break;
            case Tags.ROCK when other.Owner.TryGet<Rock>(out var rock):
                rock.HitParticle.Play();
                UseUp();
                break;
        }
    }

    /// <summary>Takes the projectile out of the battle at once; its object goes at the end of the frame.</summary>
    internal void Remove() => UseUp();

    // The collider goes off at once, so that no other contact of this physics step reaches the projectile.
    private void UseUp()
    {
        Owner.Get<Collider>()!.Enabled = false;
        Scene.Destroy(Owner);
    }
}
