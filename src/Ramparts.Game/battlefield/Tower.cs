using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Util;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// A tower on a tower field, with a wall track raised by Shield units and a cannon track raised by
/// Sword units, each from level 0 to 2. Its field offers every arrival and each fall of its count to
/// a multiple of N; the tower compares the field's counts with fixed values. Hits lower its health,
/// and at the threshold of its top level it sends that level's units home and loses the level as they
/// leave. The gunnery lives in its own file.
/// </summary>
public sealed partial class Tower : Component
{
    public GridField ParentGridField = null!;

    /// <summary>True from the first unit of a batch until the batch is complete.</summary>
    public bool IsBuilding;

    public int WallLevel;

    public int CannonLevel;

    /// <summary>The field accepts a new batch only while the two levels together are below this.</summary>
    public int MaxNumberOfUpgades = 2;

    /// <summary>Element i shows while the wall level is above i.</summary>
    public List<SceneObject> WallVisuals = [];

    /// <summary>Element i shows while the cannon level is above i.</summary>
    public List<SceneObject> CannonVisuals = [];

    public int MaxHP;

    public int CurrentHP;

    /// <summary>The health at which the tower gives up its top level.</summary>
    public int LoseLevelHP;

    public HitFeedback[] hitFeedbacks = [];

    /// <summary>Muzzle of the single cannon, and the origin of the aiming ray.</summary>
    public Transform SingleProjectileSP = null!;

    public Transform DoubleProjectileSP_01 = null!;

    public Transform DoubleProjectileSP_02 = null!;

    public LayerMask EnemyLayerMask;

    internal bool isShooting;

    internal bool isShootingEnabled;

    // Game time of the last volley, at the clock's full precision, so that volleys come exactly one delay apart.
    internal double lastShotTime;

    public float StartShootingDelay = 1f;

    public Animator SingleCannonAnimator = null!;

    public Animator DoubleCannonAnimator = null!;

    /// <summary>The single-cannon model, shown only at cannon level 1.</summary>
    public SceneObject? SingleCannonGO;

    private int ShieldUnits => ParentGridField.NumberOfShieldUnitsInside;

    private int SwordUnits => ParentGridField.NumberOfSwordUnitsInside;

    private static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    private bool CannonLevelGoes => (CannonLevel == 2 && SwordUnits == N) || (CannonLevel == 1 && SwordUnits == 0);

    private bool WallLevelGoes => (WallLevel == 2 && ShieldUnits == N) || (WallLevel == 1 && ShieldUnits == 0);

    /// <summary>Raises one level when the field's count of a kind is 1 or 11; the argument is not used.</summary>
    internal void AddTowerUpgrade(PlayerUnitType playerUnitType)
    {
        if (ShieldUnits == 1 && WallLevel == 0)
        {
            SetWallLevel(1);
        }
        else if (ShieldUnits == 11 && WallLevel == 1)
        {
            SetWallLevel(2);
        }
        else if (SwordUnits == 1 && CannonLevel == 0)
        {
            SetCannonLevel(1);
        }
        else if (SwordUnits == 11 && CannonLevel == 1)
        {
            SetCannonLevel(2);
        }
        else
        {
            return;
        }

        SetTowerHP();
        if (CurrentHP <= LoseLevelHP)
        {
            // Hits taken before the level came have used it up already: the unit that brought it goes
            // home at once, and the level with it. Later units of its batch raise it afresh.
            ParentGridField.SendLastUnitToCastle(TopLevelKind);
        }
    }

    // The kind of units the top level stands for, cannon before wall, as the threshold is set.
    private PlayerUnitType TopLevelKind => CannonLevel >= 1 ? PlayerUnitType.Sword : PlayerUnitType.Shield;

    /// <summary>No level is left: the tower goes at the end of the frame.</summary>
    internal bool IsDismantled => WallLevel == 0 && CannonLevel == 0;

    /// <summary>Whether the field's counts call for a level to go now.</summary>
    internal bool HasLevelToLose() => CannonLevelGoes || WallLevelGoes;

    /// <summary>
    /// Lowers the level that the field's counts no longer hold, cannon before wall, and shows the removal
    /// effect. With <paramref name="damageStays"/> (the player took the units away), the damage the tower
    /// has taken stays with it.
    /// </summary>
    internal void RemoveTowerUpgrade(bool damageStays)
    {
        var levelWent = true;
        if (CannonLevelGoes)
        {
            Log.Info("Remove Cannon visuals");
            SetCannonLevel(CannonLevel - 1);
        }
        else if (WallLevelGoes)
        {
            Log.Info("Remove Wall visuals");
            SetWallLevel(WallLevel - 1);
        }
        else
        {
            levelWent = false;
        }

        Scene.SpawnTemplate(AssetsConfiguration.instance.RemoveTowerParticlePrefab, Transform.Position);
        SetTowerHP(damageStays);
        if (IsDismantled)
        {
            Scene.Destroy(Owner);
        }
        else if (levelWent && CurrentHP <= LoseLevelHP)
        {
            // Hits that came while the level left may have passed the new threshold already.
            ParentGridField.StartSendingUnitsToCastle(GetFirstUnitTypeToRemove());
        }
    }

    internal void TakeDamage(int damage)
    {
        CurrentHP -= damage;
        GameSounds.Play(GameSound.TowerStruck, Transform.Position);
        HitFeedback();
        if (CurrentHP == LoseLevelHP)
        {
            ParentGridField.StartSendingUnitsToCastle(GetFirstUnitTypeToRemove());
        }
    }

    public bool CanBeUpgraded() => WallLevel + CannonLevel < MaxNumberOfUpgades;

    /// <summary>Sword while a cannon level is backed by at least N Sword units, otherwise Shield.</summary>
    public PlayerUnitType GetFirstUnitTypeToRemove()
    {
        Log.Info($"REMOVE: {CannonLevel}   {SwordUnits}");
        return CannonLevel is 1 or 2 && SwordUnits >= N ? PlayerUnitType.Sword : PlayerUnitType.Shield;
    }

    internal InputColor GetFirstSelectionColor()
    {
        if (CannonLevel is 1 or 2 && SwordUnits >= N)
        {
            return InputColor.Yellow;
        }

        return WallLevel is 1 or 2 && ShieldUnits >= N ? InputColor.Blue : InputColor.Red;
    }

    protected override void OnCreated()
    {
        ParentGridField = Owner.FindInAncestors<GridField>()!;
        Scene.Tweens.After(this, StartShootingDelay, () => isShootingEnabled = true);
    }

    private void SetWallLevel(int level)
    {
        PlayLevelChange(WallLevel, level);
        WallLevel = level;
        UpdateWallVisuals();
    }

    private void SetCannonLevel(int level)
    {
        PlayLevelChange(CannonLevel, level);
        CannonLevel = level;
        UpdateCannonVisuals();
    }

    private void PlayLevelChange(int from, int to) =>
        GameSounds.Play(to > from ? GameSound.TowerLevelGained : GameSound.TowerLevelLost, Transform.Position);

    private void SetTowerHP(bool damageStays = false)
    {
        var gameplay = GameplayConfiguration.instance;
        var oldMaxHP = MaxHP;
        MaxHP = gameplay.TowerHPCannon[CannonLevel] + gameplay.TowerHPWall[WallLevel];
        LoseLevelHP = CannonLevel >= 1 ? MaxHP - (gameplay.TowerHPCannon[CannonLevel] - gameplay.TowerHPCannon[CannonLevel - 1])
            : WallLevel >= 1 ? MaxHP - (gameplay.TowerHPWall[WallLevel] - gameplay.TowerHPWall[WallLevel - 1])
            : MaxHP;
        if (MaxHP > oldMaxHP)
        {
            CurrentHP += MaxHP - oldMaxHP;
        }
        else
        {
            // A level that goes takes its share of health with it: no more is left than the levels still hold.
            // Units the player takes away leave the damage behind (so a round trip gives no health), short of
            // the new threshold: moving units never brings a tower down.
            var left = damageStays ? Math.Max(CurrentHP - (oldMaxHP - MaxHP), LoseLevelHP + 1) : MaxHP;
            CurrentHP = Math.Min(CurrentHP, Math.Min(left, MaxHP));
        }

        Log.Info($"TowerHP max:{MaxHP}  loseLevelHP:{LoseLevelHP}");
        ReportBrokenHealth();
    }

    /// <summary>What is wrong with the tower's health, or null: it stands at most at its maximum, and a tower with a level gives it up below its maximum.</summary>
    internal string? BrokenHealth()
    {
        if (CurrentHP > MaxHP)
        {
            return $"health {CurrentHP} above its maximum {MaxHP}";
        }

        return !IsDismantled && LoseLevelHP >= MaxHP ? $"threshold {LoseLevelHP} not below its maximum {MaxHP}" : null;
    }

    private void ReportBrokenHealth()
    {
        if (BrokenHealth() is { } broken)
        {
            Log.Error($"Tower on {ParentGridField.Name}: {broken}");
        }
    }

    // Every part in sight blinks, so the whole tower tints; the strike sounds once, above.
    private void HitFeedback()
    {
        foreach (var feedback in hitFeedbacks)
        {
            if (feedback.Owner.ActiveInHierarchy)
            {
                feedback.OnHitFeedback();
            }
        }
    }

    private void UpdateWallVisuals()
    {
        for (var i = 0; i < WallVisuals.Count; i++)
        {
            WallVisuals[i].SetActive(i < WallLevel);
        }
    }

    private void UpdateCannonVisuals()
    {
        for (var i = 0; i < CannonVisuals.Count; i++)
        {
            CannonVisuals[i].SetActive(i < CannonLevel);
        }

        SingleCannonGO?.SetActive(CannonLevel == 1);
    }
}
