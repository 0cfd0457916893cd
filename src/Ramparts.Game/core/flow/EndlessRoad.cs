using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Core.Flow;

/// <summary>
/// The endless road's levels: wave after wave on every lane, each larger, denser and stronger than the
/// one before, with a castle stock that grows with them up to the largest a level may hold, so that a
/// strong player holds for a long time and then falls.
/// </summary>
public static class EndlessRoad
{
    private const int FirstEnemies = 18;
    private const int EnemiesPerWave = 4;

    // The stock grows by one tower of each kind every this many waves.
    private const int WavesPerTower = 4;

    private const float FastShare = 0.3f;
    private const float FirstStrongShare = 0.05f;
    private const float StrongSharePerWave = 0.02f;
    private const float LargestStrongShare = 0.5f;

    private const float FirstMinDelay = 1.0f;
    private const float FirstMaxDelay = 2.4f;
    private const float DelayCutPerWave = 0.03f;
    private const float ShortestMinDelay = 0.35f;
    private const float ShortestMaxDelay = 1.0f;

    /// <summary>The definition of wave <paramref name="wave"/>, from 1; a wave below 1 is the first.</summary>
    public static LevelSO Wave(int wave)
    {
        var n = Math.Max(wave, 1) - 1;
        return new LevelSO
        {
            NumberOfWallTowers = Math.Min(LevelSO.MAX_TOWERS, 3 + (n / WavesPerTower)),
            NumberOfCannonTowers = Math.Min(LevelSO.MAX_TOWERS, 3 + (int)((n + (long)(WavesPerTower / 2)) / WavesPerTower)),
            Enemies = (int)Math.Min(FirstEnemies + ((long)n * EnemiesPerWave), LevelSO.MAX_ENEMIES_PER_WAVE),
            FastShare = FastShare,
            StrongShare = Math.Min(LargestStrongShare, FirstStrongShare + (n * StrongSharePerWave)),
            EnemyMinDelay = Math.Max(ShortestMinDelay, FirstMinDelay - (n * DelayCutPerWave)),
            EnemyMaxDelay = Math.Max(ShortestMaxDelay, FirstMaxDelay - (n * 2 * DelayCutPerWave)),
            Rocks = new IntPair(1, 3),
        };
    }
}
