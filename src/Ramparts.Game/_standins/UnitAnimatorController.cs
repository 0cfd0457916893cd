using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the enemy's switch of animator triggers.</summary>
public sealed class UnitAnimatorController : Component
{
    public Animator? animator;

    public void StartWalkingAnim() => animator?.SetTrigger("Walk");

    public void StartDieAnim() => animator?.SetTrigger("Die");
}
