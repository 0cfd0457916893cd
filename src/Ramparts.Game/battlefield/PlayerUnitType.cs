namespace Ramparts.Game.Battlefield;

/// <summary>The two kinds of player unit.</summary>
public enum PlayerUnitType
{
    /// <summary>Raises a tower's wall level.</summary>
    Shield = 0,

    /// <summary>Raises a tower's cannon level.</summary>
    Sword = 1,
}
