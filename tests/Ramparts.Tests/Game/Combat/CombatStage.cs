using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Game.Combat;

/// <summary>
/// The Main scene standing in the menu, with helpers that place enemies from their templates and the
/// rocks and towers the battlefield would build, so that one behaviour of combat can be watched alone.
/// </summary>
internal sealed class CombatStage : IDisposable
{
    public const string Normal = "EnemyNormal";

    public CombatStage(ulong seed = 1)
    {
        GameRandom.Seed(seed);
        Game.StartGame();
    }

    public GameFixture Game { get; } = new();

    public EngineScene Scene => Game.Scene;

    public HeadlessHost Host => Game.Host;

    public EnemySpawnController Spawner => LevelManager.instance.EnemySpawnController;

    public static GameplayConfiguration Gameplay => GameplayConfiguration.instance;

    /// <summary>Every enemy in the scene, living or dead.</summary>
    public List<EnemyUnit> Enemies
    {
        get
        {
            var enemies = new List<EnemyUnit>();
            Scene.FindAll(enemies, includeInactive: true);
            return enemies;
        }
    }

    public List<Projectile> Projectiles
    {
        get
        {
            var projectiles = new List<Projectile>();
            Scene.FindAll(projectiles, includeInactive: true);
            return projectiles;
        }
    }

    /// <summary>An enemy from its template; it walks when told to.</summary>
    public EnemyUnit SpawnEnemy(Vector3 position, bool walking = true, string template = Normal, int? hp = null)
    {
        var enemy = Scene.Spawn(Scene.Templates.Get(template), position, Quaternion.Identity).Get<EnemyUnit>()!;
        enemy.hp = hp ?? enemy.hp;
        if (walking)
        {
            enemy.StartWalking();
        }

        return enemy;
    }

    /// <summary>A rock with its spark burst, its trigger of the given size (1 by default) centred on the position.</summary>
    public Rock PlaceRock(Vector3 position, Vector3? size = null)
    {
        Rock rock = null!;
        Scene.Build(() =>
        {
            var stone = TriggerObject("Rock", Tags.ROCK, Layers.ROCK_INT, position);
            stone.Get<BoxCollider>()!.Size = size ?? Vector3.One;
            rock = stone.Attach<Rock>();
            rock.HitParticle = RockHitParticle.Build(Scene, stone.Transform);
        });
        return rock;
    }

    /// <summary>A tower with the given levels and health, its trigger one field wide, its muzzles and cannon animators in place.</summary>
    public Tower PlaceTower(Vector3 position, int wallLevel = 1, int cannonLevel = 0, bool isBuilding = false, int hp = 10, float startShootingDelay = 1f)
    {
        Tower tower = null!;
        Scene.Build(() =>
        {
            var body = TriggerObject("Tower", Tags.TOWER, Layers.TOWER_INT, position);
            body.Get<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
            tower = body.Attach<Tower>();
            (tower.WallLevel, tower.CannonLevel, tower.IsBuilding, tower.CurrentHP) = (wallLevel, cannonLevel, isBuilding, hp);
            tower.hitFeedbacks = [];
            tower.StartShootingDelay = startShootingDelay;
            tower.EnemyLayerMask = LayerMask.Of(Layers.ENEMY_UNIT_INT);
            tower.SingleProjectileSP = Point(body, new Vector3(0f, 0.6f, 0.6f));
            tower.DoubleProjectileSP_01 = Point(body, new Vector3(-0.2f, 0.6f, 0.6f));
            tower.DoubleProjectileSP_02 = Point(body, new Vector3(0.2f, 0.6f, 0.6f));
            tower.SingleCannonAnimator = Cannon(body, "SingleCannon");
            tower.DoubleCannonAnimator = Cannon(body, "DoubleCannon");
        });
        return tower;
    }

    /// <summary>Steps one frame at a time until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60f));

    public void Dispose() => Game.Dispose();

    private SceneObject TriggerObject(string name, string tag, int layer, Vector3 position)
    {
        var sceneObject = Scene.CreateObject(name);
        sceneObject.Tag = tag;
        sceneObject.Layer = layer;
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Attach<BoxCollider>().IsTrigger = true;
        return sceneObject;
    }

    private Transform Point(SceneObject parent, Vector3 local)
    {
        var point = Scene.CreateObject("Muzzle", parent.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    private Animator Cannon(SceneObject parent, string name) =>
        Scene.CreateObject(name, parent.Transform).Attach<Animator>()
            .AddState("Idle", AnimationMotion.Still)
            .AddState("Shot", AnimationMotion.Recoil, 0.3f, loops: false, then: "Idle");
}
