using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// The endless road's levels, beside the campaign's list: wave after wave, each played as the level of
/// its number, with a castle stock that grows with them up to the largest a level may hold.
/// </summary>
public static class EndlessRoad
{
    // The stock grows by one tower of each kind every this many waves.
    private const int WavesPerTower = 4;

    /// <summary>The definition of wave <paramref name="wave"/>, from 1; a wave below 1 is the first.</summary>
    public static LevelSO Wave(int wave)
    {
        var towers = Math.Min(LevelSO.MAX_TOWERS, 3 + ((Math.Max(wave, 1) - 1) / WavesPerTower));
        return new LevelSO { NumberOfWallTowers = towers, NumberOfCannonTowers = towers };
    }
}
