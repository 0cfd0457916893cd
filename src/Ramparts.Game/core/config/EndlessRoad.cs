namespace Ramparts.Game.Core.Config;

/// <summary>
/// The endless road's levels, beside the campaign's list: wave after wave, each a little stronger,
/// the castle's stock growing with them, until the castle falls.
/// </summary>
public static class EndlessRoad
{
    /// <summary>The definition of wave <paramref name="wave"/>, counted from 0: one more tower of each kind every fourth wave.</summary>
    public static LevelSO Wave(int wave)
    {
        var towers = Math.Min(LevelSO.MAX_TOWERS, 2 + (Math.Max(wave, 0) / 4));
        return new LevelSO { NumberOfWallTowers = towers, NumberOfCannonTowers = towers };
    }

    /// <summary>The campaign level, counted from 0, whose wave size, enemy kinds and rocks wave <paramref name="wave"/> takes.</summary>
    public static int SizedAsLevel(int wave) => Math.Max(wave, 0);
}
