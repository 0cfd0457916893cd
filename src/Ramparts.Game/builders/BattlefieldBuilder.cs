using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The battlefield of the Main scene: camera, ground and lanes, the 40 tower fields, the castle with
/// its two fields and figure grids, the route finder, the rock candidates, the win effect and the gunfire's effects.
/// </summary>
internal static class BattlefieldBuilder
{
    public const int MinLaneX = -2;
    public const int MaxLaneX = 2;
    public const int TowerRows = 8;
    public const float CastleLineZ = -0.6f;
    public static readonly Vector3 ShieldFieldPosition = new(-1f, 0f, -1f);
    public static readonly Vector3 SwordFieldPosition = new(1f, 0f, -1f);

    private const float CameraPitch = 36f;

    // Canvas units of the interface over the battlefield: the top band of the gameplay screen, and below
    // the castle the marks of its fields with a little room.
    private const float InterfaceTop = 430f;
    private static readonly float InterfaceBottom = GuidanceBuilder.BadgeSize.Y + 20f;

    // Where enemies appear, at the far end of the lanes.
    private const float SpawnZ = 20f;
    private const float LaneLength = 22f;
    private const float LaneMiddleZ = CastleLineZ + (LaneLength / 2f);
    private const float GroundMiddleZ = 150f;
    private const int FirstRockRow = 9;
    private const int LastRockRow = 15;

    // The bright rim around a selection marker, in world units.
    private const float MarkerRim = 0.16f;
    private static readonly Vector3 FieldColliderSize = new(1f, 0.2f, 1f);

    /// <summary>Builds the battlefield and returns its castle, whose health bar the interface supplies.</summary>
    public static Castle Build(Scene scene)
    {
        MeetOnlyWhereHeard(scene.Physics);
        BuildCamera(scene);
        var laneMarks = BuildGround(scene);
        scene.CreateObject(nameof(PathNavigation)).Attach<PathNavigation>().layerMask = LayerMask.Of(Layers.NAVIGATION_INT);

        var levelManager = scene.CreateObject(nameof(LevelManager)).Attach<LevelManager>();
        levelManager.track_1 = levelManager.track_2 = levelManager.track_3 = levelManager.track_4 = levelManager.track_5 = true;
        levelManager.SpawnZPos = SpawnZ;
        levelManager.LaneMarks = laneMarks;
        levelManager.Castle = CastleBuilder.Build(scene);
        levelManager.EnemySpawnController = scene.CreateObject(nameof(EnemySpawnController)).Attach<EnemySpawnController>();
        levelManager.AllGridFields.Add(levelManager.Castle.CastleShieldGridField);
        levelManager.AllGridFields.Add(levelManager.Castle.CastleSwordGridField);
        for (var z = 0; z < TowerRows; z++)
        {
            for (var x = MinLaneX; x <= MaxLaneX; x++)
            {
                levelManager.AllGridFields.Add(TowerField(scene, x, z));
            }
        }

        BuildRocks(scene);
        BuildWinEffect(scene);
        EffectTemplates.BattleEffects(scene);
        return levelManager.Castle;
    }

    /// <summary>
    /// An enemy hears of towers, the castle and rocks, and a shot of enemies and rocks; so the pairs of
    /// two enemies, or of an enemy or a shot with the ground and the fields, are never looked for.
    /// </summary>
    private static void MeetOnlyWhereHeard(PhysicsWorld physics)
    {
        physics.SetContactLayers(Layers.ENEMY_UNIT_INT, LayerMask.Of(Layers.TOWER_INT, Layers.ROCK_INT, Layers.SHOT_INT, Layers.DEFAULT_INT));
        physics.SetContactLayers(Layers.SHOT_INT, new LayerMask(LayerMask.Everything.Bits & ~LayerMask.Of(Layers.GROUND_INT, Layers.NAVIGATION_INT, Layers.PLAYER_INPUT_INT).Bits));
    }

    /// <summary>
    /// A walkable field: a unit-sized navigation collider at its centre for routes, and an input collider
    /// and a selection marker over <paramref name="area"/> (centred at <paramref name="areaCenter"/>, local):
    /// a square in the colour of the selection inside a bright rim.
    /// </summary>
    public static GridField Field(Scene scene, string name, Vector3 position, Vector3 areaCenter, Vector2 area)
    {
        var node = SceneShapes.Node(scene, name, null, position);
        var field = node.Attach<GridField>();
        SceneShapes.Collider(scene, "Navigation", node.Transform, Layers.NAVIGATION_INT, FieldColliderSize);
        SceneShapes.Collider(scene, "Input", node.Transform, Layers.PLAYER_INPUT_INT, new Vector3(area.X, FieldColliderSize.Y, area.Y), areaCenter);
        var marker = SceneShapes.Shape(scene, "Selection", node.Transform, PrimitiveShape.Plane, areaCenter + new Vector3(0f, 0.015f, 0f), new Vector3(area.X - MarkerRim, 1f, area.Y - MarkerRim), Palette.SelectionBlue);
        SceneShapes.Shape(scene, "Glow", marker.Transform, PrimitiveShape.Plane, new Vector3(0f, -0.004f, 0f), new Vector3(area.X, 1f, area.Y), Palette.SelectionGlow);
        marker.Owner.SetActive(false);
        field.SelectionGO = marker.Owner;
        return field;
    }

    private static GridField TowerField(Scene scene, int x, int z)
    {
        var field = Field(scene, $"GridField_{x}_{z}", new Vector3(x, 0f, z), Vector3.Zero, Vector2.One);
        field.TileGO = SceneShapes.Shape(scene, "Tile", field.Transform, PrimitiveShape.Plane, new Vector3(0f, 0.005f, 0f), new Vector3(0.92f, 1f, 0.92f), Palette.Field).Owner;
        return field;
    }

    /// <summary>
    /// The camera behind and above the castle, looking up the lanes; it moves to keep the castle, its
    /// figures, the tower fields and the lanes up to the enemies' spawn in view below the top band of
    /// the interface, cutting the lanes short where that would leave the fields too small to press.
    /// </summary>
    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MAIN_CAMERA;
        camera.Transform.Rotation = Rotation.FromEuler(CameraPitch, 0f, 0f);
        camera.Attach<Camera>().FieldOfView = 40f;
        var fit = camera.Attach<CameraFit>();
        (fit.TopMargin, fit.BottomMargin, fit.SideMargin) = (InterfaceTop, InterfaceBottom, 20f);
        var framing = camera.Attach<BattlefieldFraming>();
        framing.Battlefield = [.. KeptInView()];
        framing.LanesEndZ = SpawnZ + 0.5f;
        framing.LaneSpan = new Vector2(MaxLaneX + 0.5f, 1.4f);
        framing.FarFieldZ = TowerRows - 1;
    }

    // The castle with its corner towers and figures, and the tower fields with the towers on their last row.
    private static IEnumerable<Vector3> KeptInView()
    {
        foreach (var side in new[] { -1f, 1f })
        {
            yield return new Vector3(side * 3.5f, 0f, -3.4f);
            yield return new Vector3(side * 3.5f, 1.8f, -0.8f);
            yield return new Vector3(side * (MaxLaneX + 0.5f), 0f, TowerRows - 0.5f);
            yield return new Vector3(side * (MaxLaneX + 0.5f), 0.9f, TowerRows - 0.5f);
        }
    }

    /// <summary>The ground and the strips of the lanes, which it returns from lane 1 to lane 5.</summary>
    private static List<SceneObject> BuildGround(Scene scene)
    {
        // The scenery first: drawn before the ground under it, it spares the window drawing that ground twice.
        SceneryBuilder.Build(scene, LaneLength, LaneMiddleZ);

        // Far larger than any view of it, so that no window shows its edge.
        var ground = SceneShapes.Shape(scene, "Ground", null, PrimitiveShape.Plane, new Vector3(0f, 0f, GroundMiddleZ), new Vector3(500f, 1f, 400f), Palette.Ground);
        ground.Owner.Layer = Layers.GROUND_INT;

        // The surface the drag input finds under the finger, around the battlefield, its top just under the ground, so that nothing standing on the ground touches it.
        SceneShapes.Collider(scene, "GroundCollider", ground.Transform, Layers.GROUND_INT, new Vector3(30f, 0.1f, 40f), new Vector3(0f, -0.06f, 8f - GroundMiddleZ));
        var lanes = new List<SceneObject>();
        for (var x = MinLaneX; x <= MaxLaneX; x++)
        {
            lanes.Add(SceneShapes.Shape(scene, $"Lane_{x}", null, PrimitiveShape.Plane, new Vector3(x, 0.002f, LaneMiddleZ), new Vector3(0.5f, 1f, LaneLength), Palette.Lane).Owner);
        }

        return lanes;
    }

    /// <summary>Plain fields in front of the towers; rocks stand on them, units do not.</summary>
    private static void BuildRocks(Scene scene)
    {
        var rocks = scene.CreateObject(nameof(RockManager)).Attach<RockManager>();
        for (var z = FirstRockRow; z <= LastRockRow; z++)
        {
            for (var x = MinLaneX; x <= MaxLaneX; x++)
            {
                var node = SceneShapes.Node(scene, $"RockField_{x}_{z}", null, new Vector3(x, 0f, z));
                rocks.GridFieldsForRockSpawn.Add(node.Attach<GridField>());
            }
        }
    }

    /// <summary>Fountains of confetti in four colours from the castle's corner towers, shown over the win screen's dimming and card.</summary>
    private static void BuildWinEffect(Scene scene)
    {
        var win = scene.CreateObject(nameof(WinParticle)).Attach<WinParticle>();
        var effect = SceneShapes.Node(scene, "WinEffect", win.Transform, Vector3.Zero);
        // From the corner towers only, sprayed outward, so that the confetti rains beside the card's button rather than over it.
        foreach (var (x, z, spray) in new[] { (-3.2f, -0.8f, -0.6f), (3.2f, -0.8f, 0.6f) })
        {
            foreach (var colour in Palette.Confetti)
            {
                Fountain(scene, effect, new Vector3(x, 1.9f, z), new Vector3(spray, 1f, 0f), colour);
            }
        }

        effect.SetActive(false);
        win.WinParticleGO = effect;
    }

    private static void Fountain(Scene scene, SceneObject effect, Vector3 position, Vector3 direction, Rgba colour)
    {
        var confetti = SceneShapes.Node(scene, "Confetti", effect.Transform, position).Attach<ParticleSystem>();
        confetti.DrawnOverInterface = true;
        confetti.Direction = direction;
        confetti.Rate = 14f;
        confetti.LaunchSpeed = 6f;
        confetti.BirthSize = 0.2f;
        confetti.ParticleLifetime = 1.8f;
        confetti.Variation = 0.35f;
        confetti.SpreadDegrees = 35f;
        confetti.Gravity = new Vector3(0f, -5f, 0f);
        confetti.BirthColor = colour;
        confetti.DeathColor = colour.WithAlpha(0f);
    }
}
