using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>The animation switches of an enemy; each does nothing without an animator.</summary>
public sealed class UnitAnimatorController : Component
{
    public Animator? animator;

    public void StartWalkingAnim() => animator?.SetTrigger("Walk");

    public void StartIdleAnim() => animator?.SetTrigger("Idle");

    public void StartAttackAnim() => animator?.SetTrigger("Attack");

    public void StartDieAnim() => animator?.SetTrigger("Die");
}
