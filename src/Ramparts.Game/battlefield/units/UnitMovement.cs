using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Walks a unit along a path at a constant speed, facing the point ahead. The walk begins with the
/// unit standing on point 1 in its first frame step; from point 2 on it walks. In the enemy mode a
/// "Stop" contact hands the unit to the physics engine, which drives it toward negative z.
/// </summary>
public sealed class UnitMovement : Component
{
    private const float PastTheEndX = 100000f;

    public bool IsEnemyUnit;

    public PlayerUnit? playerUnit;

    public bool EnableMovement;

    public bool AutoStart;

    /// <summary>Seconds of unscaled time before the automatic start.</summary>
    public float EnableDelay;

    public UnitPath? UnitPath;

    public int currentPathIndex;

    public Vector3 nextPointPosition;

    public float Speed = 2f;

    /// <summary>Compared with the squared distance to the point ahead.</summary>
    public float minPointDistance = 0.1f;

    public Vector3 desiredPosition;

    public Quaternion desiredRotation;

    public Animator? animator;

    public bool goByPhysics;

    public PhysicsBody? rb;

    // Set while a dispatch counts this walk among the units in motion.
    private bool isCountedInMotion;

    /// <summary>Whether a dispatch counts this walk among the units in motion.</summary>
    public bool IsCountedInMotion => isCountedInMotion;

    public void StartWalking()
    {
        if (UnitPath is null)
        {
            return;
        }

        GetNextPathPositionAndRotation();
        EnableMovement = true;
        StartWalkAnim();
    }

    /// <summary>Counts this walk among the units in motion; the end of the walk uncounts it.</summary>
    public void CountInMotion()
    {
        if (!isCountedInMotion)
        {
            isCountedInMotion = true;
            GridInputDragAndHold.instance.NumberOfUnitInMotion++;
        }
    }

    /// <summary>Ends the walk where the unit stands, without handing it to its destination.</summary>
    public void AbandonWalk()
    {
        EnableMovement = false;
        currentPathIndex = 0;
        Uncount(GridInputDragAndHold.instance);
    }

    public void StartWalkAnim() => animator?.SetTrigger("Walk");

    public void StartIdleAnim()
    {
        if (!IsEnemyUnit)
        {
            animator?.SetTrigger("Idle");
        }
    }

    public void StartAttackAnim()
    {
        if (animator is null)
        {
            return;
        }

        if (IsEnemyUnit)
        {
            animator.SetTrigger("Attack");
        }
        else
        {
            animator.Play("metarig_Punch", 0, Scene.Random.Effects.Range(0.1f, 0.4f));
        }
    }

    public void StartDieAnim()
    {
        EnableMovement = false;
        animator?.SetTrigger("Die");
    }

    public void StartHuzzahAnim() => animator?.SetTrigger("Huzzah");

    protected override void OnCreated()
    {
        if (!IsEnemyUnit)
        {
            playerUnit = Owner.Get<PlayerUnit>();
        }

        animator = Owner.FindInDescendants<Animator>(includeInactive: true);
    }

    protected override void BeforeFirstFrame()
    {
        if (!AutoStart)
        {
            return;
        }

        if (EnableDelay <= 0f)
        {
            StartWalking();
        }
        else
        {
            Scene.Tweens.After(this, EnableDelay, StartWalking);
        }
    }

    protected override void EveryFrame()
    {
        if (!EnableMovement)
        {
            return;
        }

        if (UnitPath is not { } path || !path.IsValid())
        {
            Scene.Destroy(Owner);
            return;
        }

        if (Vector3.DistanceSquared(Transform.Position, nextPointPosition) < minPointDistance)
        {
            GetNextPathPositionAndRotation();
        }

        if (currentPathIndex >= 2)
        {
            Transform.Position = VectorMath.StepToward(Transform.Position, nextPointPosition, Scene.Clock.FrameTime * Speed);
        }
        else
        {
            if (!EnableMovement)
            {
                return;
            }

            Transform.Position = nextPointPosition;
        }

        Transform.Rotation = desiredRotation;
    }

    protected override void EveryPhysicsStep()
    {
        if (goByPhysics && rb.IsAlive())
        {
            rb.Velocity = new Vector3(0f, 0f, -Speed);
        }
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (!IsEnemyUnit)
        {
            return;
        }

        if (other.Owner.Tag == Tags.STOP)
        {
            if (!goByPhysics)
            {
                SwitchToPhysicsMovement();
            }
        }
        else if (other.Owner.Tag == Tags.ATTACK && goByPhysics)
        {
            StartAttackAnim();
        }
    }

    // While the scene is unloaded the input may be gone already; nothing is left to count then.
    protected override void OnDestroyed() => Uncount(Scene.FindFirst<GridInputDragAndHold>(includeInactive: true));

    private void GetNextPathPositionAndRotation()
    {
        currentPathIndex++;
        nextPointPosition = UnitPath!.GetPositionAtIndex(currentPathIndex);
        if (nextPointPosition.X > PastTheEndX)
        {
            OnWalkingEnd();
            return;
        }

        desiredPosition = VectorMath.StepToward(Transform.Position, nextPointPosition, Scene.Clock.FrameTime * Speed);
        desiredRotation = Rotation.Facing(desiredPosition - Transform.Position, Vector3.UnitY);
    }

    private void OnWalkingEnd()
    {
        EnableMovement = false;
        StartIdleAnim();
        currentPathIndex = 0;
        Uncount(GridInputDragAndHold.instance);
        if (!IsEnemyUnit)
        {
            playerUnit?.OnWalkingEnd();
        }
    }

    // Only a walk a dispatch counted is uncounted, and the count never goes below 0.
    private void Uncount(GridInputDragAndHold? input)
    {
        if (!isCountedInMotion || input is null)
        {
            return;
        }

        isCountedInMotion = false;
        input.NumberOfUnitInMotion = Math.Max(0, input.NumberOfUnitInMotion - 1);
    }

    private void SwitchToPhysicsMovement()
    {
        goByPhysics = true;
        EnableMovement = false;
        rb = Owner.Attach<PhysicsBody>();
        rb.Mass = 1f;
        rb.Velocity = new Vector3(0f, 0f, -Speed);
        rb.FreezeRotation = RotationFreeze.All;
    }
}
