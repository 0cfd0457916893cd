using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>Looks only: holds a purely ornamental animation (a flag in the wind) still while reduced motion is on.</summary>
public sealed class StillWithReducedMotion : Component
{
    public Animator Animator = null!;

    protected override void EveryFrame() => Animator.Speed = AccessibilitySettings.ReducedMotion ? 0f : 1f;
}
