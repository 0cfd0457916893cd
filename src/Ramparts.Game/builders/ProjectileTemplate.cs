using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Units;

namespace Ramparts.Game.Builders;

/// <summary>The tower's shot: a small glowing cannonball with a short streak behind it.</summary>
public static class ProjectileTemplate
{
    public static SceneObject Build(Scene scene)
    {
        var shot = scene.CreateObject("Projectile");
        var collider = shot.Attach<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.12f;
        shot.Attach<PhysicsBody>().IsKinematic = true;

        var ball = shot.Attach<MeshRenderer>();
        ball.Shape = PrimitiveShape.Sphere;
        ball.Size = new Vector3(0.2f);
        ball.Material = new Material("Projectile", new Rgba(1f, 0.9f, 0.35f)) { Glows = true };

        var streak = shot.Attach<MeshRenderer>();
        streak.Shape = PrimitiveShape.Capsule;
        streak.Size = new Vector3(0.1f, 0.5f, 0.1f);
        streak.ShapeRotation = Rotation.AboutAxis(Vector3.UnitX, 90f);
        streak.ShapeOffset = new Vector3(0f, 0f, -0.25f);
        streak.Material = new Material("ProjectileStreak", new Rgba(1f, 0.7f, 0.25f, 0.55f)) { Glows = true };

        var projectile = shot.Attach<Projectile>();
        projectile.speed = 10f;
        projectile.shotDelay = 0.1f;
        return shot;
    }
}
