using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Units;

/// <summary>
/// Combat scenarios: the Main scene standing in the menu with the tuning their numbers count on
/// (<see cref="Tuning"/>), and placements of enemies from their templates and of the rocks and towers
/// the battlefield would build, so that one behaviour of combat can be watched alone.
/// </summary>
internal static class Placements
{
    public const string Normal = "EnemyNormal";

    public static GameplayConfiguration Gameplay => GameplayConfiguration.instance;

    /// <summary>A started game for a combat scenario.</summary>
    public static GameFixture NewCombat(ulong seed = 1)
    {
        var game = new GameFixture().Seed(seed).Tune(Tuning);
        game.SkipTheLesson();
        game.StartGame();
        return game;
    }

    /// <summary>
    /// Cannons that reload in a second and strike 1 (single) or 2 a shot (double), 5 at a kamikaze,
    /// towers priced by TowerHPCannon {0, 5, 10} and TowerHPWall {5, 15, 30}, whatever the shipped balance.
    /// </summary>
    public static void Tuning(GameplayConfiguration gameplay)
    {
        gameplay.TowerShootingDelay = 1f;
        gameplay.SingleTowerAttack = 1;
        gameplay.DoubleTowerAttackPerProjectile = 2;
        gameplay.TowerAttackOnDestroy = 5;
        gameplay.TowerHPCannon = [0, 5, 10];
        gameplay.TowerHPWall = [5, 15, 30];
    }

    extension(GameFixture game)
    {
        /// <summary>Every enemy in the scene, living or dead.</summary>
        public List<EnemyUnit> Enemies => All<EnemyUnit>(game.Scene);

        public List<Projectile> Projectiles => All<Projectile>(game.Scene);

        /// <summary>An enemy from its template; it walks when told to.</summary>
        public EnemyUnit SpawnEnemy(Vector3 position, bool walking = true, string template = Normal, int? hp = null)
        {
            var enemy = game.Scene.Spawn(game.Scene.Templates.Get(template), position, Quaternion.Identity).Get<EnemyUnit>()!;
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
            game.Scene.Build(() =>
            {
                var stone = TriggerObject(game.Scene, "Rock", Tags.ROCK, Layers.ROCK_INT, position);
                stone.Get<BoxCollider>()!.Size = size ?? Vector3.One;
                rock = stone.Attach<Rock>();
                rock.HitParticle = RockHitParticle.Build(game.Scene, stone.Transform);
            });
            return rock;
        }

        /// <summary>A tower with the given levels and health, its trigger one field wide, its muzzles and cannon animators in place.</summary>
        public Tower PlaceTower(Vector3 position, int wallLevel = 1, int cannonLevel = 0, bool isBuilding = false, int hp = 10, float startShootingDelay = 1f)
        {
            var scene = game.Scene;
            Tower tower = null!;
            scene.Build(() =>
            {
                var body = TriggerObject(scene, "Tower", Tags.TOWER, Layers.TOWER_INT, position);
                body.Get<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
                tower = body.Attach<Tower>();
                (tower.WallLevel, tower.CannonLevel, tower.IsBuilding, tower.CurrentHP) = (wallLevel, cannonLevel, isBuilding, hp);
                tower.hitFeedbacks = [];
                tower.StartShootingDelay = startShootingDelay;
                tower.EnemyLayerMask = LayerMask.Of(Layers.ENEMY_UNIT_INT);
                tower.SingleProjectileSP = Point(scene, body, new Vector3(0f, 0.6f, 0.6f));
                tower.DoubleProjectileSP_01 = Point(scene, body, new Vector3(-0.2f, 0.6f, 0.6f));
                tower.DoubleProjectileSP_02 = Point(scene, body, new Vector3(0.2f, 0.6f, 0.6f));
                tower.SingleCannonAnimator = Cannon(scene, body, "SingleCannon");
                tower.DoubleCannonAnimator = Cannon(scene, body, "DoubleCannon");
            });
            return tower;
        }
    }

    private static List<T> All<T>(Ramparts.Engine.Scene scene)
        where T : class
    {
        var found = new List<T>();
        scene.FindAll(found, includeInactive: true);
        return found;
    }

    private static SceneObject TriggerObject(Ramparts.Engine.Scene scene, string name, string tag, int layer, Vector3 position)
    {
        var sceneObject = scene.CreateObject(name);
        sceneObject.Tag = tag;
        sceneObject.Layer = layer;
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Attach<BoxCollider>().IsTrigger = true;
        return sceneObject;
    }

    private static Transform Point(Ramparts.Engine.Scene scene, SceneObject parent, Vector3 local)
    {
        var point = scene.CreateObject("Muzzle", parent.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    private static Animator Cannon(Ramparts.Engine.Scene scene, SceneObject parent, string name) =>
        scene.CreateObject(name, parent.Transform).Attach<Animator>()
            .AddState("Idle", AnimationMotion.Still)
            .AddState("Shot", AnimationMotion.Recoil, 0.3f, loops: false, then: "Idle");
}
