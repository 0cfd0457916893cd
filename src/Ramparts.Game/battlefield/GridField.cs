using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// A site of the battlefield that holds player units. The castle's two fields show their units as
/// figures; on every other field the arriving units build a tower, raise its levels and wait inside it,
/// hidden. One tower level stands for one batch of N units of its kind.
/// </summary>
public sealed partial class GridField : Component
{
    /// <summary>Unique in the scene; given before the field's first frame.</summary>
    public int GridFieldId;

    public bool IsCastleGridField;

    public int NumberOfSwordUnitsInside;

    public int NumberOfShieldUnitsInside;

    /// <summary>The selection marker, shown while the field is selected.</summary>
    public SceneObject? SelectionGO;

    /// <summary>The tile drawn on a tower field; not drawn while the level closes the field.</summary>
    public SceneObject? TileGO;

    /// <summary>Whether the level being played closes this tower field: it takes no tower.</summary>
    public bool IsClosed { get; private set; }

    public MeshRenderer? SelectionMR;

    /// <summary>The tower standing on this field, or none.</summary>
    public Tower? Tower;

    /// <summary>Castle fields only: the figure grid.</summary>
    public CastleUnitsVisualizer? castleUnitsVis;

    /// <summary>Tower fields only: the Sword units inside, in arrival order.</summary>
    public List<PlayerUnit> allUnitsInGridSword = [];

    /// <summary>Tower fields only: the Shield units inside, in arrival order.</summary>
    public List<PlayerUnit> allUnitsInGridShield = [];

    public List<SendingRequest> allSendingRequests = [];

    public int NumberOfUnitsInside => NumberOfSwordUnitsInside + NumberOfShieldUnitsInside;

    // The batch size, also the number of units one tower level stands for; read afresh at every use.
    private static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    /// <summary>Records the stock the castle field is set up for.</summary>
    public void SetUnitMaxCount(int unitCount) => castleUnitsVis!.MaxCount = unitCount;

    /// <summary>Sets the castle stock of kind <paramref name="put"/>, measured against the level-wide register of that kind.</summary>
    public void SetUnitCount(int unitCount, PlayerUnitType put)
    {
        var existing = Register(put).Count;
        if (unitCount > existing)
        {
            for (var i = existing; i < unitCount; i++)
            {
                CreateUnit(put);
            }

            SetCount(put, unitCount);
        }
        else if (unitCount < existing)
        {
            for (var i = unitCount; i < existing; i++)
            {
                DestroyUnit(put);
            }

            SetCount(put, unitCount);
            castleUnitsVis!.FixUnitPositions();
        }
    }

    public void CreateUnit(PlayerUnitType put)
    {
        var assets = AssetsConfiguration.instance;
        var key = put == PlayerUnitType.Sword ? assets.PlayerUnitSword : assets.PlayerUnitShield;
        var unit = Scene.SpawnTemplate(key, Transform.Position).Get<PlayerUnit>()!;
        Register(put).Add(unit);
        castleUnitsVis!.AddPlayerUnitVisuals(unit);
    }

    /// <summary>Destroys the most recently created unit of the kind.</summary>
    public void DestroyUnit(PlayerUnitType put)
    {
        var register = Register(put);
        var unit = register[^1];
        register.RemoveAt(register.Count - 1);
        castleUnitsVis!.RemovePlayerUnitVisuals(unit);
        Scene.Destroy(unit.Owner);
    }

    /// <summary>A unit's walk has ended here.</summary>
    public void AddUnit(PlayerUnit pu)
    {
        SetCount(pu.PlayerUnitType, Count(pu.PlayerUnitType) + 1);
        if (IsCastleGridField)
        {
            castleUnitsVis!.AddPlayerUnitVisuals(pu);
            GameSounds.Play(GameSound.UnitsHome, Transform.Position);
            return;
        }

        GameSounds.Play(GameSound.UnitsArrived, Transform.Position);

        // Listed before the tower hears of it, as a level that comes used up sends its units home at once.
        UnitsInside(pu.PlayerUnitType).Add(pu);
        if (NumberOfUnitsInside % N != 0)
        {
            // A tower whose last level went in this frame takes no more units; a new one is built.
            if (!Tower.IsAlive() || Tower.IsDismantled)
            {
                Tower = Scene.SpawnTemplate(AssetsConfiguration.instance.TowerPrefab, Transform.Position, Transform).Get<Tower>();
                GameSounds.Play(GameSound.TowerBuilt, Transform.Position);
            }

            Tower!.AddTowerUpgrade(pu.PlayerUnitType);
            if (!Tower.IsBuilding)
            {
                Tower.IsBuilding = true;
                Log.Info("Tower is Building = true");
            }
        }
        else if (Tower.IsAlive())
        {
            // The unit that completes a batch may be the first of its kind, when another kind's batch leaves meanwhile.
            Tower.AddTowerUpgrade(pu.PlayerUnitType);
            Tower.IsBuilding = false;
            Log.Info("Tower is Building = false");
        }
    }

    /// <summary>A unit is sent away from here.</summary>
    public void RemoveUnit(PlayerUnit pu)
    {
        if (NumberOfUnitsInside <= 0)
        {
            return;
        }

        SetCount(pu.PlayerUnitType, Count(pu.PlayerUnitType) - 1);
        if (IsCastleGridField)
        {
            castleUnitsVis!.RemovePlayerUnitVisuals(pu);
            return;
        }

        var inside = UnitsInside(pu.PlayerUnitType);
        inside.RemoveAt(inside.Count - 1);

        // A level also goes when its kind falls to its count while the other kind is not at a batch boundary.
        if (Tower.IsAlive() && (NumberOfUnitsInside % N == 0 || Tower.HasLevelToLose()))
        {
            Tower.RemoveTowerUpgrade(damageStays: pu.destinationGridField is { IsCastleGridField: false });
        }
    }

    public bool CanBeUpgraded() => IsCastleGridField || (!IsClosed && (!Tower.IsAlive() || Tower.CanBeUpgraded()));

    /// <summary>Opens or closes the field for the level being prepared; a closed field's tile is not drawn.</summary>
    public void SetClosed(bool closed)
    {
        IsClosed = closed;
        TileGO?.SetActive(!closed);
    }

    public void SetSelection(bool visible, InputColor inputColor)
    {
        var input = GridInputDragAndHold.instance;
        var material = inputColor switch
        {
            InputColor.Blue => input.SelectionBlue_mat,
            InputColor.Yellow => input.SelectionYellow_mat,
            InputColor.Red => input.SelectionRed_mat,
            _ => null,
        };
        if (material is not null && SelectionMR is not null)
        {
            SelectionMR.Material = material;
        }

        SelectionGO?.SetActive(visible);
    }

    /// <summary>The colour of this field picked as a source.</summary>
    public InputColor GetFirstSelectionColor()
    {
        if (IsCastleGridField)
        {
            return castleUnitsVis!.UnitColor;
        }

        if (!Tower.IsAlive())
        {
            return InputColor.Red;
        }

        return NumberOfUnitsInside >= N ? Tower.GetFirstSelectionColor() : InputColor.Red;
    }

    /// <summary>The colour of this field taken as destination of a move of colour <paramref name="inputColor"/>.</summary>
    public InputColor GetSecoundSelectionColor(InputColor inputColor) =>
        !IsClosed && (!Tower.IsAlive() || Tower.CannonLevel + Tower.WallLevel < 2) ? inputColor : InputColor.Red;

    /// <summary>The colour of the units this field would send; unlike <see cref="GetFirstSelectionColor"/>, it does not test the count.</summary>
    public InputColor UnitsToSend()
    {
        if (IsCastleGridField)
        {
            return castleUnitsVis!.UnitColor;
        }

        return Tower.IsAlive() ? Tower.GetFirstSelectionColor() : InputColor.Red;
    }

    /// <summary>Tower fields: forgets every unit inside at once; the units themselves are taken care of by the caller.</summary>
    internal void ForgetUnitsInside()
    {
        allUnitsInGridShield.Clear();
        allUnitsInGridSword.Clear();
        NumberOfShieldUnitsInside = 0;
        NumberOfSwordUnitsInside = 0;
    }

    protected override void OnCreated()
    {
        SelectionMR = SelectionGO?.Get<MeshRenderer>();
        if (IsCastleGridField)
        {
            castleUnitsVis = Owner.FindInDescendants<CastleUnitsVisualizer>();
        }
    }

    protected override void OnEnabled() => Messenger.AddListener(Message.OnStopSendingUnitsDragAndDrop, StopSendingUnitsDragAndDrop);

    protected override void OnDisabled() => Messenger.RemoveListener(Message.OnStopSendingUnitsDragAndDrop, StopSendingUnitsDragAndDrop);

    protected override void BeforeFirstFrame() => GridFieldId = GridInputDragAndHold.instance.GetGridFieldId();

    private static List<PlayerUnit> Register(PlayerUnitType put)
    {
        var levelManager = LevelManager.instance;
        return put == PlayerUnitType.Sword ? levelManager.AllSwordUnits : levelManager.AllShieldUnits;
    }

    private List<PlayerUnit> UnitsInside(PlayerUnitType put) => put == PlayerUnitType.Sword ? allUnitsInGridSword : allUnitsInGridShield;

    private int Count(PlayerUnitType put) => put == PlayerUnitType.Sword ? NumberOfSwordUnitsInside : NumberOfShieldUnitsInside;

    private void SetCount(PlayerUnitType put, int count)
    {
        if (put == PlayerUnitType.Sword)
        {
            NumberOfSwordUnitsInside = count;
        }
        else
        {
            NumberOfShieldUnitsInside = count;
        }
    }
}
