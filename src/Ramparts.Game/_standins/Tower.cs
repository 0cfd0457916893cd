/*
 * Keeps a tower's upgrade levels, hit points and shooting state in public fields, and passes
 * damage on to its feedback components.
 */
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the tower until the battlefield's own arrives: the fields and calls the combat code uses.</summary>
public sealed partial class Tower : Component
{
    public bool IsBuilding;

    public int WallLevel;

    public int CannonLevel;

    public int MaxNumberOfUpgades = 2;

    public int CurrentHP;

    public HitFeedback[] hitFeedbacks = [];

    public Transform SingleProjectileSP = null!;

    public Transform DoubleProjectileSP_01 = null!;

    public Transform DoubleProjectileSP_02 = null!;

    public LayerMask EnemyLayerMask;

    public bool isShooting;

    public bool isShootingEnabled;

    public float lastShotTime;

    public float StartShootingDelay = 1f;

    public Animator SingleCannonAnimator = null!;

    public Animator DoubleCannonAnimator = null!;

    /// <summary>
    /// Wall and cannon share one cap: with 2, levels 1 and 0 allow another upgrade, 1 and 1 do not.
    /// </summary>
    public bool CanBeUpgraded() => WallLevel + CannonLevel < MaxNumberOfUpgades;

    internal void TakeDamage(int damage)
    {
        // There is no floor at zero: 3 hit points less 5 damage leaves -2.
        CurrentHP -= damage;
        foreach (var feedback in hitFeedbacks)
        {
            // A feedback whose object is inactive is skipped; the damage above still counts.
            if (feedback.Owner.ActiveInHierarchy)
            {
                feedback.OnHitFeedback();
            }
        }
    }

    protected override void OnCreated() =>
        Scene.Tweens.After(StartShootingDelay, () => isShootingEnabled = true, owner: this);
}
