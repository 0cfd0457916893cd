using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Looks only: a piece of a building that is built up as it appears (its animator plays
/// <see cref="BuildState"/> from the start) and, once it has stood, falls to rubble as it goes
/// (a burst of stones from <see cref="Rubble"/> where it stood). With reduced motion it simply
/// appears and goes.
/// </summary>
public sealed class MasonryMotion : Component
{
    public Animator Animator = null!;

    public string BuildState = "";

    public ParticleSystem? Rubble;

    public int RubbleCount = 14;

    private bool stood;

    protected override void OnEnabled()
    {
        if (!AccessibilitySettings.ReducedMotion)
        {
            Animator.Play(BuildState);
        }

        stood = true;
    }

    protected override void OnDisabled()
    {
        if (stood && !AccessibilitySettings.ReducedMotion && Rubble is { IsDestroyed: false } rubble && rubble.Owner.ActiveInHierarchy)
        {
            rubble.EmitFrom(Transform.Position, RubbleCount);
        }

        stood = false;
    }
}
