/*
 * Checks the rules a PlayerProgress record keeps by itself, without a save file or a scene. Coin
 * counts are held between 0 and int.MaxValue, shown level numbers run from one, and FillData
 * rebuilds the quit date from the stored minutes.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Core.Progress;

public class PlayerProgressTests
{
    [Fact]
    public void CoinsAddUpAndNeverGoBelowZero()
    {
        var progress = new PlayerProgress();
        progress.AddCoins(1);
        progress.AddCoins(1);
        progress.AddCoins(1);
        Assert.Equal(3, progress.coins);

        progress.SpendCoins(10);
        Assert.Equal(0, progress.coins);
    }

    /// <summary>
    /// AddCoins runs first, then SpendCoins. Spending int.MinValue from 5 amounts to adding
    /// 2,147,483,648, which stops at int.MaxValue; spending -2 from 3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, 0, int.MaxValue)]
    [InlineData(int.MaxValue, 1, 0, int.MaxValue)]
    [InlineData(5, 0, int.MinValue, int.MaxValue)]
    [InlineData(5, 0, int.MaxValue, 0)]
    [InlineData(3, 0, -2, 5)]
    public void CoinCountsStopAtTheirLimitsInsteadOfWrapping(int start, int added, int spent, int expected)
    {
        var progress = new PlayerProgress { coins = start };

        progress.AddCoins(added);
        progress.SpendCoins(spent);

        Assert.Equal(expected, progress.coins);
    }

    [Fact]
    public void TheShownLevelNumbersCountFromOne()
    {
        var progress = new PlayerProgress();

        Assert.Equal(1, progress.GUILevel);
        Assert.Equal(2, progress.NextGUILevel);
    }

    [Theory]
    [InlineData(0d, "0001-01-01T00:00:00")]
    [InlineData(90.5d, "0001-01-01T01:30:30")]
    [InlineData(1_064_739_600d, "2025-06-01T12:00:00")]
    public void TheQuitDateIsRebuiltFromTheQuitMinutes(double minutes, string expected)
    {
        var progress = new PlayerProgress { appQuitTime = minutes };

        progress.FillData();

        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), progress.appQuitDateTime);
    }

    [Theory]
    [InlineData(-1d)]
    [InlineData(double.NaN)]
    [InlineData(1e20)]
    public void AQuitTimeNoDateCanShowLeavesTheQuitDateAtTickZeroWithAWarning(double minutes)
    {
        using var log = new LogCapture();
        // The date starts at its maximum, so the test can tell a reset to the minimum from a value
        // left untouched. The minutes tried lie before the first date, are no number, or lie far
        // beyond the last date.
        var progress = new PlayerProgress { appQuitTime = minutes, appQuitDateTime = DateTime.MaxValue };

        progress.FillData();

        Assert.Equal(DateTime.MinValue, progress.appQuitDateTime);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }
}
