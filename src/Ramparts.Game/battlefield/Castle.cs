using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The player's castle: its health decides a lost level.</summary>
public sealed class Castle : Component
{
    /// <summary>Present health.</summary>
    public int HP;

    /// <summary>Health at the start of the level.</summary>
    public float MaxHP;

    /// <summary>The share of health left, from 0 to 1; 0 before any level has set the health.</summary>
    public float GetHPPercentage() => MaxHP > 0 ? HP / MaxHP : 0f;
}
