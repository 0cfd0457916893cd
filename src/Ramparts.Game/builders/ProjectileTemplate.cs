/*
 * Builds the tower's shot as one object carrying its collider, physics body, glowing ball and
 * flight settings.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>The tower's shot: a glowing cannonball; its trail comes from the battlefield's effects as it flies.</summary>
public static class ProjectileTemplate
{
    private static readonly Material Glow = new("Projectile", new Rgba(1f, 0.95f, 0.7f)) { Glows = true };

    public static SceneObject Build(Scene scene)
    {
        var shot = scene.CreateObject("Projectile");
        shot.Layer = Layers.SHOT_INT;
        var collider = shot.Attach<SphereCollider>();
        // A trigger on a kinematic body detects overlaps without pushing or being pushed, so the
        // shot's path is left to code.
        collider.IsTrigger = true;
        collider.Radius = 0.12f;
        shot.Attach<PhysicsBody>().IsKinematic = true;

        var ball = shot.Attach<MeshRenderer>();
        ball.Shape = PrimitiveShape.Sphere;
        // Size is a diameter, so the ball's drawn radius is 0.14, slightly more than the
        // collider's 0.12.
        ball.Size = new Vector3(0.28f);
        ball.Material = Glow;

        var projectile = shot.Attach<Projectile>();
        projectile.speed = 10f;
        projectile.shotDelay = 0.1f;
        return shot;
    }
}
