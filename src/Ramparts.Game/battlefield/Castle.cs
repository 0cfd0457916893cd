using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The player's castle: its health decides a lost level.</summary>
public sealed class Castle : Component
{
    /// <summary>Present health.</summary>
    public int HP;

    /// <summary>Health at the start of the level.</summary>
    public float MaxHP;

    private HitFeedback? hitFeedback;

    /// <summary>The share of health left, from 0 to 1; 0 before any level has set the health.</summary>
    public float GetHPPercentage() => MaxHP > 0 ? HP / MaxHP : 0f;

    /// <summary>An enemy's strike; a castle that has fallen ignores it.</summary>
    public void TakeDamage(int damage)
    {
        if (HP <= 0)
        {
            return;
        }

        HP -= damage;
        hitFeedback?.OnHitFeedback();
        if (HP <= 0)
        {
            HP = 0;
            GameManager.instance.OnLevelLose();
        }
    }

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
        HP = GameplayConfiguration.instance.CastleHP;
        MaxHP = HP;
    }
}
