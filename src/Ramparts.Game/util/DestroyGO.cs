using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>
/// Removes its object <see cref="time"/> seconds of game time after it is enabled; in particle mode it
/// first stops the particle emission and removes the object another <see cref="time"/> later.
/// </summary>
public sealed class DestroyGO : Component
{
    /// <summary>Kept for the scene; the object is destroyed either way.</summary>
    public bool PooledObject;

    public bool Particle;

    public float time = 1f;

    private ParticleSystem? _particle;

    public void DestroyParticle()
    {
        if (_particle is not null)
        {
            _particle.EmissionEnabled = false;
        }

        CallLater(nameof(DestroyGONow), time);
    }

    protected override void OnCreated() => _particle = Owner.FindInDescendants<ParticleSystem>();

    protected override void OnEnabled() => CallLater(Particle ? nameof(DestroyParticle) : nameof(DestroyGONow), time);

    private void DestroyGONow() => Scene.Destroy(Owner);
}
