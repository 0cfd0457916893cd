using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>A puff of dust where an enemy falls: plays once, in the frame its enemy is found dead.</summary>
internal sealed class DeathPuff : Component
{
    /// <summary>The burst that plays; set in the template.</summary>
    public ParticleSystem puff = null!;

    private EnemyUnit enemy = null!;
    private bool played;

    protected override void OnCreated() => enemy = Owner.Get<EnemyUnit>()!;

    protected override void EveryFrame()
    {
        if (enemy.IsDead && !played)
        {
            played = true;
            puff.Play();
        }
    }
}
