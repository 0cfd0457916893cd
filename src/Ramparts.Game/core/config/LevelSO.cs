namespace Ramparts.Game.Core.Config;

/// <summary>One level definition: how many towers' worth of units the castle holds.</summary>
public sealed class LevelSO
{
    /// <summary>Bounds of both tower counts.</summary>
    public const int MIN_TOWERS = 1;
    public const int MAX_TOWERS = 6;

    public int NumberOfCannonTowers = 3;

    public int NumberOfWallTowers = 3;
}
