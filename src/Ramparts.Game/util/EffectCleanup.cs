using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Removes an effect's object once its particle system has played out.</summary>
public sealed class EffectCleanup : Component
{
    private ParticleSystem? particles;

    protected override void OnCreated() => particles = Owner.FindInDescendants<ParticleSystem>();

    protected override void EveryFrame()
    {
        if (particles is null || !particles.IsPlaying)
        {
            Scene.Destroy(Owner);
        }
    }
}
