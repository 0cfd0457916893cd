using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// An enemy: walks down its lane to the castle line, steps into a neighbouring lane at rocks,
/// throws itself at towers and the castle, and dies when its health is used up.
/// </summary>
public sealed class EnemyUnit : Component
{
    // The enemies' goal: the z of the castle line.
    private const float CASTLE_LINE_Z = -0.6f;

    // The outermost lanes; a lane change never aims beyond them.
    private const float OUTER_LANE_X = 2f;

    // An enemy beyond this x stands on an outer lane and steps inward.
    private const float EDGE_LANE_X = 1.95f;

    private const float ARRIVAL_DISTANCE = 0.01f;

    // Closer than this to the end of a lane change, the enemy turns to face down the new lane.
    private const float TURN_DOWN_LANE_DISTANCE = 0.35f;

    private const float DEATH_REMOVAL_SECONDS = 3f;

    internal UnitAnimatorController? unitAnimatorController;

    /// <summary>Units per second, down the lane and sideways.</summary>
    public float speed = 3f;

    /// <summary>Damage to a tower or the castle per strike.</summary>
    public int damage = 1;

    public int hp = 10;

    internal Vector3 walkingTarget;

    internal HitFeedback hitFeedback = null!;

    public bool IsWalking;

    public bool IsDead;

    internal bool IsWalkingSide;

    internal Vector3 sideTarget;

    internal Quaternion desiredRotation;

    internal bool rotationSet = true;

    private bool struckCastle;

    /// <summary>Degrees per second of turning during a lane change.</summary>
    public float RotationSmoothTime = 10f;

    /// <summary>Starts the walk down the lane the enemy stands on.</summary>
    public void StartWalking()
    {
        unitAnimatorController ??= Owner.Get<UnitAnimatorController>();
        walkingTarget = WithCastleLineZ(Transform.Position);
        IsWalking = true;
        unitAnimatorController?.StartWalkingAnim();
    }

    /// <summary>Loses health with a blink; dies at 0 or less.</summary>
    public void TakeDamage(int attack) => TakeDamage(attack, KillCause.Other);

    /// <summary>Loses health with a blink; dies at 0 or less, of <paramref name="cause"/>.</summary>
    internal void TakeDamage(int attack, KillCause cause)
    {
        hp -= attack;
        hitFeedback.OnHitFeedback();
        if (hp <= 0)
        {
            Die(cause);
        }
    }

    /// <summary>Loses health without a blink; dies at 0 or less.</summary>
    public void OnHit(int v)
    {
        hp -= v;
        if (hp <= 0)
        {
            Die();
        }
    }

    /// <summary>Stops, reports to the wave, falls, pays a coin and is removed 3 seconds later. Acts once.</summary>
    public void Die() => Die(KillCause.Other);

    private void Die(KillCause cause)
    {
        if (IsDead)
        {
            return;
        }

        LevelManager.instance.Statistics.CountKill(cause);
        GameSounds.Play(GameSound.EnemyDeath, Transform.Position);
        IsWalkingSide = false;
        IsWalking = false;
        IsDead = true;
        Owner.Get<Collider>()!.Enabled = false;
        LevelManager.instance.EnemySpawnController.RemoveEnemy(this);
        unitAnimatorController?.StartDieAnim();
        Messenger<Vector3>.Broadcast(Message.EnemyDied, Transform.Position);
        Scene.Destroy(Owner, DEATH_REMOVAL_SECONDS);
    }

    protected override void OnCreated()
    {
        unitAnimatorController = Owner.Get<UnitAnimatorController>();
        hitFeedback = Owner.Get<HitFeedback>()!;
    }

    protected override void EveryFrame()
    {
        var step = Scene.Clock.FrameTime * speed;
        if (IsWalkingSide)
        {
            Transform.Position = VectorMath.StepToward(Transform.Position, sideTarget, step);
            Transform.Rotation = Rotation.TurnToward(Transform.Rotation, desiredRotation, RotationSmoothTime * Scene.Clock.FrameTime);
            var distance = Vector3.Distance(Transform.Position, sideTarget);
            if (distance < ARRIVAL_DISTANCE)
            {
                var position = Transform.Position;
                Transform.Position = new Vector3(VectorMath.RoundHalfToEven(position.X), position.Y, VectorMath.RoundHalfToEven(position.Z));
                walkingTarget = WithCastleLineZ(Transform.Position);
                IsWalkingSide = false;
                IsWalking = true;
            }
            else if (distance < TURN_DOWN_LANE_DISTANCE && !rotationSet)
            {
                desiredRotation = FacingOf(WithCastleLineZ(sideTarget));
                rotationSet = true;
            }
        }
        else if (IsWalking)
        {
            Transform.Position = VectorMath.StepToward(Transform.Position, walkingTarget, step);
        }
    }

    protected override void OnTriggerContact(Collider other)
    {
        var touched = other.Owner;
        if (touched.Tag == Tags.TOWER)
        {
            StrikeTower(touched);
        }
        else if (touched.Tag == Tags.ROCK)
        {
            ChangeColumn();
        }
    }

    private void StrikeTower(SceneObject touched)
    {
        if (!touched.TryGet<Tower>(out var tower))
        {
            Kamikaze(touched);
        }
        else if (!tower.IsBuilding)
        {
            Kamikaze(touched);
            if (hp > 0)
            {
                BumpBack();
            }
        }
        else if (tower.CanBeUpgraded())
        {
            HitTower(touched);
        }
        else
        {
            Kamikaze(touched);
        }
    }

    // Pushed back up the lane after a strike on a finished tower; walks in again unless it has died meanwhile.
    private void BumpBack()
    {
        var gameplay = GameplayConfiguration.instance;
        IsWalking = false;
        var end = Transform.Position + new Vector3(0f, 0f, gameplay.TowerBumpLenght);
        Scene.Tweens.To(this, () => Transform.Position, p => Transform.Position = p, end, gameplay.TowerBumpTime, done: () => IsWalking = !IsDead);
    }

    internal void Kamikaze(SceneObject target)
    {
        if (target.TryGet<Tower>(out var tower))
        {
            Strike(tower);
            TakeDamage(GameplayConfiguration.instance.TowerAttackOnDestroy, KillCause.Tower);
        }
        else if (target.TryGet<Castle>(out var castle))
        {
            StrikeCastle(castle);
            Die(KillCause.Castle);
        }
    }

    internal void HitTower(SceneObject target)
    {
        if (target.TryGet<Tower>(out var tower))
        {
            Strike(tower);
        }
        else if (target.TryGet<Castle>(out var castle))
        {
            StrikeCastle(castle);
        }
    }

    // The castle's lose card tells from which lanes the enemies came that reached it.
    private void StrikeCastle(Castle castle)
    {
        if (!struckCastle)
        {
            struckCastle = true;
            LevelManager.instance.Statistics.CountCastleStriker((int)MathF.Round(Transform.Position.X));
        }

        castle.TakeDamage(damage);
    }

    // A strike lands on a tower point by point: a tower gives up a level only when its health meets the
    // threshold exactly, and a strike of several points must not pass over it.
    private void Strike(Tower tower)
    {
        for (var point = 0; point < damage; point++)
        {
            tower.TakeDamage(1);
        }
    }

    // Steps one lane aside: outer lanes step inward, inner lanes either way. A change begun during another
    // starts from where the enemy is, so its end is kept on the lanes.
    internal void ChangeColumn()
    {
        var a = Scene.Random.Game.Range(0, 2);
        var x = Transform.Position.X;
        var step = x < -EDGE_LANE_X ? 1f : a == 0 || x > EDGE_LANE_X ? -1f : 1f;
        sideTarget = Transform.Position + new Vector3(step, 0f, 0f);
        sideTarget.X = Math.Clamp(sideTarget.X, -OUTER_LANE_X, OUTER_LANE_X);
        desiredRotation = FacingOf(sideTarget);
        rotationSet = false;
        IsWalkingSide = true;
        IsWalking = false;
    }

    // Turns the enemy's front, its local -z axis, toward the point.
    private Quaternion FacingOf(Vector3 point) => Rotation.Facing(Transform.Position - point, Vector3.UnitY);

    private static Vector3 WithCastleLineZ(Vector3 point) => point with { Z = CASTLE_LINE_Z };
}
