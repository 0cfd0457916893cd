using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>A puff of dust where an enemy falls: plays once, in the frame its enemy is found dead.</summary>
internal sealed class DeathPuff : Component
{
    private EnemyUnit enemy = null!;
    private ParticleSystem puff = null!;
    private bool played;

    /// <summary>Gives the enemy its puff, a burst at waist height that plays when it dies.</summary>
    public static void Attach(Scene scene, SceneObject enemy, float height, Rgba colour)
    {
        var burst = SceneShapes.Burst(scene, "DeathPuff", enemy.Transform, 22, colour, 1.6f, 0.3f);
        burst.Owner.Transform.LocalPosition = new Vector3(0f, height, 0f);
        burst.PlayWhenEnabled = false;
        burst.SpreadDegrees = 180f;
        burst.Gravity = new Vector3(0f, 0.6f, 0f);
        burst.ParticleLifetime = 0.7f;
        var deathPuff = enemy.Attach<DeathPuff>();
        deathPuff.puff = burst;
    }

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
