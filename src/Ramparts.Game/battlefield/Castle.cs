using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The player's castle: its health decides a lost level, and at the start of every level it restores
/// its health and fills its two fields to the stock the level defines.
/// </summary>
public sealed class Castle : Component
{
    public int HP;

    /// <summary>Health at the start of the level.</summary>
    public float MaxHP;

    /// <summary>The health bar; its fill shows HP / MaxHP.</summary>
    public FillImage? HPFillImage;

    public HitFeedback? hitFeedback;

    public GridField CastleShieldGridField = null!;

    public GridField CastleSwordGridField = null!;

    /// <summary>A hit from an enemy; the hit that takes the health to 0 loses the level, later ones are ignored.</summary>
    public void TakeDamage(int damage)
    {
        if (HP <= 0)
        {
            return;
        }

        HP -= damage;
        GameSounds.Play(GameSound.CastleStruck, Transform.Position);
        hitFeedback?.OnHitFeedback();
        if (HP <= 0)
        {
            HP = 0;
            GameManager.instance.OnLevelLose();
        }

        SetCastleHPGUI();
    }

    /// <summary>The share of health left, from 0 to 1; 0 before any level has set the health.</summary>
    internal float GetHPPercentage() => MaxHP > 0 ? HP / MaxHP : 0f;

    protected override void OnCreated() => hitFeedback = Owner.Get<HitFeedback>();

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState == GameState.Gameplay)
        {
            SetupCastleLevel();
        }
    }

    private void SetupCastleLevel()
    {
        var game = GameManager.instance;
        var rewards = RewardsConfiguration.instance;
        HP = GameplayConfiguration.instance.CastleHP;
        if (game.LevelUpgrades.Contains(Upgrade.CastleWorks))
        {
            HP = SaturatingCount.Add(HP, rewards.CastleWorksHealth);
        }

        MaxHP = HP;
        SetCastleHPGUI();

        var n = GameplayConfiguration.instance.TowerDragAndDropUnitCount;
        var level = game.CurrentLevelSO!;
        var reserves = game.LevelUpgrades.Contains(Upgrade.Reserves) ? 1 : 0;
        var shieldStock = n * Math.Min(level.NumberOfWallTowers + reserves, LevelSO.MAX_TOWERS);
        var swordStock = n * Math.Min(level.NumberOfCannonTowers + reserves, LevelSO.MAX_TOWERS);
        CastleShieldGridField.SetUnitMaxCount(shieldStock);
        CastleSwordGridField.SetUnitMaxCount(swordStock);
        CastleShieldGridField.SetUnitCount(shieldStock, PlayerUnitType.Shield);
        CastleSwordGridField.SetUnitCount(swordStock, PlayerUnitType.Sword);
    }

    private void SetCastleHPGUI()
    {
        if (HPFillImage is not null)
        {
            HPFillImage.FillAmount = HP / MaxHP;
        }
    }
}
