using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The three enemy templates. Each reads at a glance: the normal one a red soldier with a club and a
/// steady march, the fast one a small orange runner with a visor, leaning forward and bounding along, the strong
/// one a broad purple brute with horns and a slow, heavy stomp. All face along local -z.
/// </summary>
public static class EnemyTemplates
{
    // A struck enemy flashes toward white, still lit and shaded.
    private static readonly Material BlinkMaterial = new("EnemyBlink", Rgba.White);

    private static readonly Material Dark = new("EnemyDark", new Rgba(0.18f, 0.12f, 0.12f));

    public static SceneObject Normal(Scene scene)
    {
        var red = new Material("EnemyNormal", new Rgba(0.86f, 0.2f, 0.17f));
        var enemy = Figure(scene, "EnemyNormal", new Vector3(0.55f, 1f, 0.55f), AnimationMotion.Walk, walkSeconds: 0.6f);
        Stats(enemy, speed: 1.5f, damage: 1, hp: 6, turnDegrees: 360f);
        Blink(enemy, numberOfBlinks: 1,
            SceneShapes.Part(enemy, PrimitiveShape.Capsule, new Vector3(0.45f, 0.8f, 0.45f), new Vector3(0f, 0.4f, 0f), red),
            SceneShapes.Part(enemy, PrimitiveShape.Sphere, new Vector3(0.34f), new Vector3(0f, 0.92f, 0f), red),
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.1f, 0.1f, 0.5f), new Vector3(0.28f, 0.5f, -0.22f), Dark));
        return Finish(scene, enemy, red.Color);
    }

    public static SceneObject Fast(Scene scene)
    {
        var orange = new Material("EnemyFast", new Rgba(1f, 0.55f, 0.12f));
        var enemy = Figure(scene, "EnemyFast", new Vector3(0.45f, 0.8f, 0.45f), AnimationMotion.Run, walkSeconds: 0.32f);
        Stats(enemy, speed: 2.6f, damage: 1, hp: 4, turnDegrees: 720f);
        var lean = Rotation.AboutAxis(Vector3.UnitX, -25f);
        var body = SceneShapes.Part(enemy, PrimitiveShape.Cone, new Vector3(0.4f, 0.6f, 0.4f), new Vector3(0f, 0.3f, -0.05f), orange);
        body.ShapeRotation = lean;
        Blink(enemy, numberOfBlinks: 1,
            body,
            SceneShapes.Part(enemy, PrimitiveShape.Sphere, new Vector3(0.26f), new Vector3(0f, 0.62f, -0.16f), orange),
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.22f, 0.06f, 0.06f), new Vector3(0f, 0.65f, -0.29f), Dark));
        return Finish(scene, enemy, orange.Color);
    }

    public static SceneObject Strong(Scene scene)
    {
        var purple = new Material("EnemyStrong", new Rgba(0.45f, 0.2f, 0.6f));
        var horn = new Material("EnemyStrongHorn", new Rgba(0.95f, 0.9f, 0.78f));
        var enemy = Figure(scene, "EnemyStrong", new Vector3(0.85f, 1.3f, 0.7f), AnimationMotion.Stomp, walkSeconds: 1.3f);
        Stats(enemy, speed: 0.9f, damage: 2, hp: 16, turnDegrees: 180f);
        var leftHorn = SceneShapes.Part(enemy, PrimitiveShape.Cone, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.18f, 1.5f, -0.04f), horn);
        leftHorn.ShapeRotation = Rotation.AboutAxis(Vector3.UnitZ, 25f);
        var rightHorn = SceneShapes.Part(enemy, PrimitiveShape.Cone, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0.18f, 1.5f, -0.04f), horn);
        rightHorn.ShapeRotation = Rotation.AboutAxis(Vector3.UnitZ, -25f);
        Blink(enemy, numberOfBlinks: 2,
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.8f, 0.8f, 0.55f), new Vector3(0f, 0.65f, 0f), purple),
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.44f, 0.36f, 0.4f), new Vector3(0f, 1.2f, -0.04f), purple),
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.26f, 0.3f, 0.3f), new Vector3(-0.3f, 0.15f, 0f), Dark),
            SceneShapes.Part(enemy, PrimitiveShape.Box, new Vector3(0.26f, 0.3f, 0.3f), new Vector3(0.3f, 0.15f, 0f), Dark),
            leftHorn,
            rightHorn);
        return Finish(scene, enemy, purple.Color);
    }

    // The common frame of an enemy: tag, layer, trigger collider on a moved body, animator (its gait, a
    // blow drawn back and swung, a topple onto its side) and its switch.
    private static SceneObject Figure(Scene scene, string name, Vector3 size, AnimationMotion gait, float walkSeconds)
    {
        var enemy = scene.CreateObject(name);
        enemy.Tag = Tags.ENEMY;
        enemy.Layer = Layers.ENEMY_UNIT_INT;
        SceneShapes.Box(enemy, size, new Vector3(0f, size.Y / 2f, 0f), isTrigger: true);
        enemy.Attach<PhysicsBody>().IsKinematic = true;
        var animator = enemy.Attach<Animator>()
            .AddState("Idle", AnimationMotion.Idle, 1.5f)
            .AddState("Walk", gait, walkSeconds)
            .AddState("Attack", AnimationMotion.Strike, 0.5f, loops: false, then: "Walk")
            .AddState("Die", AnimationMotion.Topple, 0.8f, loops: false);
        enemy.Attach<UnitAnimatorController>().animator = animator;
        return enemy;
    }

    // A shadow as wide as the body (what it carries sticks out beyond it), and the puff of its death in its colour, lightened.
    private static SceneObject Finish(Scene scene, SceneObject enemy, Rgba colour)
    {
        var body = enemy.Get<BoxCollider>()!.Size;
        enemy.Attach<GroundShadow>().Radius = 0.55f * MathF.Max(body.X, body.Z);
        DeathPuffAt(scene, enemy, body.Y * 0.4f, Rgba.Lerp(colour, Palette.Dust, 0.75f));
        return enemy;
    }

    // A burst at waist height that plays once, when its enemy dies.
    private static void DeathPuffAt(Scene scene, SceneObject enemy, float height, Rgba colour)
    {
        var burst = SceneShapes.Burst(scene, "DeathPuff", enemy.Transform, 22, colour, 1.6f, 0.3f);
        burst.Owner.Transform.LocalPosition = new Vector3(0f, height, 0f);
        burst.PlayWhenEnabled = false;
        burst.SpreadDegrees = 180f;
        burst.Gravity = new Vector3(0f, 0.6f, 0f);
        burst.ParticleLifetime = 0.7f;
        enemy.Attach<DeathPuff>().puff = burst;
    }

    private static void Stats(SceneObject enemy, float speed, int damage, int hp, float turnDegrees)
    {
        var unit = enemy.Attach<EnemyUnit>();
        unit.speed = speed;
        unit.damage = damage;
        unit.hp = hp;
        unit.RotationSmoothTime = turnDegrees;
    }

    private static void Blink(SceneObject enemy, int numberOfBlinks, params MeshRenderer[] renderers) =>
        HitBlink.Attach(enemy, BlinkMaterial, renderers).NumberOfBlinks = numberOfBlinks;
}
