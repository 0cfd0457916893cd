using System.Collections;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The hub of the battlefield for one level's life: the fields, the level-wide registers of the
/// player's units, the lanes' start points. It clears the towers and the last level's leftovers and puts
/// every unit home when a level is prepared or the menu opens, calls every unit home when a level ends and makes all units cheer after a win.
/// </summary>
public sealed class LevelManager : SingletonBehaviour<LevelManager>, IBattlefieldState
{
    private const int CheerPasses = 3;
    private static readonly float[] LaneX = [-2f, -1f, 0f, 1f, 2f];

    public Castle Castle = null!;

    /// <summary>The enemy wave spawner; enemies reach it through this field.</summary>
    public EnemySpawnController EnemySpawnController = null!;

    /// <summary>Every field of the battlefield, in scene order.</summary>
    public List<GridField> AllGridFields = [];

    /// <summary>Depth at which the enemy lanes start.</summary>
    public float SpawnZPos = 20f;

    public bool track_1;
    public bool track_2;
    public bool track_3;
    public bool track_4;
    public bool track_5;

    /// <summary>The strip drawn along each lane, lanes 1 to 5; a lane the level never opens is not drawn.</summary>
    public List<SceneObject> LaneMarks = [];

    /// <summary>Every Shield unit that exists, in creation order, wherever it stands.</summary>
    public List<PlayerUnit> AllShieldUnits = [];

    /// <summary>Every Sword unit that exists, in creation order, wherever it stands.</summary>
    public List<PlayerUnit> AllSwordUnits = [];

    /// <summary>The battle of the level under way, counted afresh from each level's set-up.</summary>
    public BattleStatistics Statistics { get; } = new();

    public int CastleHP => Castle.HP;

    public float CastleMaxHP => Castle.MaxHP;

    public float CastleHealthShare => Castle.GetHPPercentage();

    public int UnitsInMotion => GridInputDragAndHold.instance.NumberOfUnitInMotion;

    /// <summary>One start point per open lane, lanes 1 to 5.</summary>
    public List<Vector3> GetSpawnPoints() => GetSpawnPoints(null);

    /// <summary>One start point per lane open in this scene and named in <paramref name="lanes"/> (numbers 1 to 5; none given, every lane).</summary>
    public List<Vector3> GetSpawnPoints(int[]? lanes)
    {
        var points = new List<Vector3>();
        for (var lane = 0; lane < LaneX.Length; lane++)
        {
            if (IsOpen(lane, lanes))
            {
                points.Add(new Vector3(LaneX[lane], 0f, SpawnZPos));
            }
        }

        return points;
    }

    public void ResetAllGridFields() => StartRoutine(ResetAllGridFieldCoroutine());

    public void HuzzahAnimation() => StartRoutine(HuzzahCoroutine());

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void BeforeFirstFrame() => GameManager.instance.LevelManager = this;

    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        switch (newState)
        {
            case GameState.PreGameplay:
                BattleLeftovers.Clear(Scene);
                Statistics.Clear();
                MarkLanes(GameManager.instance.CurrentLevelSO);
                CloseNearRows(GameManager.instance.CurrentLevelSO?.FirstTowerRow ?? 0);
                CallEveryUnitHomeAtOnce();
                DestroyAllTowers();
                break;
            case GameState.PostGameplay:
                ResetAllGridFields();
                break;
            case GameState.GameOverWin:
                HuzzahAnimation();
                break;
            case GameState.Menu:
                // The battlefield behind the menu is made ready as for a level's start.
                StopAllRoutines();
                BattleLeftovers.Clear(Scene);
                CallEveryUnitHomeAtOnce();
                DestroyAllTowers();
                break;
        }
    }

    private bool IsOpen(int lane, int[]? lanes)
    {
        bool[] open = [track_1, track_2, track_3, track_4, track_5];
        return open[lane] && (lanes is null || Array.IndexOf(lanes, lane + LevelSO.FIRST_LANE) >= 0);
    }

    // The lanes the level opens, now or later, are drawn; the others are not.
    private void MarkLanes(LevelSO? level)
    {
        for (var lane = 0; lane < LaneMarks.Count; lane++)
        {
            var opens = level is null || IsOpen(lane, level.Lanes) || (level.LateLanes is { } late && IsOpen(lane, late));
            LaneMarks[lane].SetActive(opens);
        }
    }

    // The tower fields in the rows before the level's first tower row take no tower.
    private void CloseNearRows(int firstTowerRow)
    {
        foreach (var field in AllGridFields)
        {
            if (!field.IsCastleGridField)
            {
                field.SetClosed(field.Transform.Position.Z < firstTowerRow - 0.5f);
            }
        }
    }

    private void DestroyAllTowers()
    {
        foreach (var field in AllGridFields)
        {
            if (field.Owner.FindInDescendants<Tower>() is { } tower)
            {
                Scene.Destroy(tower.Owner);
            }
        }
    }

    /// <summary>
    /// A new level starts with every unit in its castle field: running batches and returns stop, and
    /// every unit in a tower field or on the way is put back in the castle field of its kind.
    /// </summary>
    private void CallEveryUnitHomeAtOnce()
    {
        foreach (var field in FieldsWithCastle())
        {
            field.StopAllSending();
            if (!field.IsCastleGridField)
            {
                field.ForgetUnitsInside();
            }
        }

        ReturnStrayUnits(AllShieldUnits, Castle.CastleShieldGridField);
        ReturnStrayUnits(AllSwordUnits, Castle.CastleSwordGridField);
    }

    private IEnumerable<GridField> FieldsWithCastle() =>
        AllGridFields.Union([Castle.CastleShieldGridField, Castle.CastleSwordGridField]);

    private static void ReturnStrayUnits(List<PlayerUnit> units, GridField home)
    {
        var standing = new HashSet<PlayerUnit>(home.castleUnitsVis!.allUnits!);
        foreach (var unit in units)
        {
            if (!standing.Contains(unit))
            {
                unit.ReturnAtOnce(home);
            }
        }
    }

    private IEnumerator ResetAllGridFieldCoroutine()
    {
        while (GridInputDragAndHold.instance.NumberOfUnitInMotion > 0)
        {
            yield return Wait.NextFrame;
        }

        foreach (var field in AllGridFields)
        {
            field.ReturnAllUnitsToCastle();
        }
    }

    private IEnumerator HuzzahCoroutine()
    {
        for (var pass = 0; pass < CheerPasses; pass++)
        {
            for (var i = 0; i < AllShieldUnits.Count; i++)
            {
                AllShieldUnits[i].Huzzah();
                yield return Wait.NextFrame;
            }

            for (var i = 0; i < AllSwordUnits.Count; i++)
            {
                AllSwordUnits[i].Huzzah();
                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(1f);
        }
    }
}
