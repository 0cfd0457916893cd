/*
 * Checks the waves that EndlessRoad.Wave generates from a wave number counted from 1: how they
 * grow, where they stop growing, and what numbers below 1 give.
 */
namespace Ramparts.Tests.Game.Core.Flow;

public sealed class EndlessRoadTests
{
    [Fact]
    public void EveryWaveIsLargerAndStrongerThanTheOneBeforeAndTheStockGrowsWithThemUpToTheLargest()
    {
        var waves = Enumerable.Range(1, 60).Select(EndlessRoad.Wave).ToList();

        // Zipping the list with itself shifted by one gives 59 neighbouring pairs. Enemies must
        // rise strictly in each, while the shares, delays and tower counts may stay level, as
        // towers do once they reach MAX_TOWERS.
        Assert.All(waves.Zip(waves.Skip(1)), pair =>
        {
            var (before, after) = pair;
            Assert.True(after.Enemies > before.Enemies);
            Assert.True(after.StrongShare >= before.StrongShare && after.EnemyMaxDelay <= before.EnemyMaxDelay);
            Assert.True(after.NumberOfWallTowers >= before.NumberOfWallTowers && after.NumberOfCannonTowers >= before.NumberOfCannonTowers);
        });
        Assert.Equal((3, 3), (waves[0].NumberOfWallTowers, waves[0].NumberOfCannonTowers));
        Assert.Equal((LevelSO.MAX_TOWERS, LevelSO.MAX_TOWERS), (waves[^1].NumberOfWallTowers, waves[^1].NumberOfCannonTowers));
        Assert.All(waves, wave => Assert.True(wave.Lanes is null && wave.EnemyMinDelay <= wave.EnemyMaxDelay && wave.FastShare + wave.StrongShare <= 1f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    public void AWaveBelowTheFirstIsTheFirst(int wave) => Assert.Equal(EndlessRoad.Wave(1).Enemies, EndlessRoad.Wave(wave).Enemies);

    [Fact]
    public void TheWaveStopsGrowingAtTheLargestAWaveMayHold() =>
        Assert.Equal(LevelSO.MAX_ENEMIES_PER_WAVE, EndlessRoad.Wave(int.MaxValue).Enemies);
}
