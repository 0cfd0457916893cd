/*
 * Drives the shop by tapping its buttons and checks what a purchase does to the coins, the saved
 * files and the next level. A test starts from a chosen level and balance, taps its way into the
 * shop, buys, then reads the screen, the running game or the files on disk. Balances are computed
 * from the upgrade's current price, so retuning prices does not break the tests.
 */
namespace Ramparts.Tests.Game.UI;

public class ShopTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static int Price(Upgrade upgrade) => Shop.PriceOf(upgrade);

    [Fact]
    public void APurchaseSpendsItsCoinsAndHoldsForTheNextLevelOnly()
    {
        // Ten coins over the price, so the balance left after the purchase is known in advance.
        var coins = Price(Upgrade.Reserves) + 10;
        ui.StartFrom(level: 2, coins: coins);
        ui.TapAndWait("MenuShopButton");
        Assert.Equal($"{coins} coins", ui.Text("ShopCoinsText"));

        ui.TapAndWait("BuyReserves");

        Assert.Equal("10 coins", ui.Text("ShopCoinsText"));
        Assert.Equal("Bought", ui.Text("BuyReservesCaption"));
        Assert.Equal("", ui.Text("ShopRefusalText"));
        Assert.Equal(10, ui.ReadSaveFile()!.coins);
        Assert.Equal([Upgrade.Reserves], ui.RecordsOnDisk().Upgrades);

        // Levels count from zero, so index 2 is the one the screen calls "Level 3".
        var level = LevelsConfiguration.instance.AllLevelData[2];
        ui.TapAndWait("ShopPlayButton");
        Assert.Equal("Level 3", ui.Text("LevelText"));
        // Reserves adds one batch of N shield units to the N per wall tower, and starting the
        // level takes it off the record on disk.
        Assert.Equal(GameFixture.N * (level.NumberOfWallTowers + 1), ui.ShieldCastle.NumberOfShieldUnitsInside);
        Assert.Empty(ui.RecordsOnDisk().Upgrades);

        ui.Game.OnLevelLose();
        ui.StepSeconds(1f);
        // The first start used the upgrade up, so the replay after a loss gets only N units per
        // wall tower.
        ui.TapAndWait("RestartButton");
        Assert.Equal(GameFixture.N * level.NumberOfWallTowers, ui.ShieldCastle.NumberOfShieldUnitsInside);
    }

    [Theory]
    [InlineData(Upgrade.CastleWorks)]
    [InlineData(Upgrade.QuickCannons)]
    public void EveryUpgradeChangesHowTheNextLevelPlays(Upgrade upgrade)
    {
        // The balance equals the price exactly, which must be enough and leave zero.
        ui.StartFrom(level: 0, coins: Price(upgrade));
        ui.TapAndWait("MenuShopButton");
        ui.TapAndWait("Buy" + upgrade);
        ui.TapAndWait("ShopPlayButton");

        Assert.Equal([upgrade], ui.Game.LevelUpgrades);
        var castleHealth = GameplayConfiguration.instance.CastleHP + (upgrade == Upgrade.CastleWorks ? RewardsConfiguration.instance.CastleWorksHealth : 0);
        Assert.Equal(castleHealth, ui.Castle.HP);
        Assert.Equal(0, ui.Game.Progress.coins);
    }

    [Fact]
    public void APurchaseTheCoinsDoNotCoverIsRefusedWithItsReasonAndCostsNothing()
    {
        var coins = Price(Upgrade.Reserves) - 1;
        ui.StartFrom(level: 2, coins: coins);
        ui.TapAndWait("MenuShopButton");

        ui.TapAndWait("BuyReserves");

        Assert.Equal("Not enough coins: 1 more needed", ui.Text("ShopRefusalText"));
        Assert.Equal($"{coins} coins", ui.Text("ShopCoinsText"));
        Assert.Equal(coins, ui.Game.Progress.coins);
        Assert.Empty(ui.Game.Records.Upgrades);
        Assert.False(File.Exists(PlayerRecordsFile.FilePath), "nothing was bought, so nothing was written");
    }

    [Fact]
    public void AnUpgradeIsBoughtOncePerLevelAndTheShopLeadsBackToWhereItWasOpened()
    {
        // Coins for two purchases, so the second tap can be refused only as a repeat and not for
        // lack of money.
        ui.StartFrom(level: 0, coins: 2 * Price(Upgrade.CastleWorks));
        ui.TapAndWait("PlayButton");
        ui.WinWith(health: 1f);
        ui.TapAndWait("WinShopButton");
        ui.TapAndWait("BuyCastleWorks");

        ui.TapAndWait("BuyCastleWorks");

        Assert.Equal("Already bought for the next level", ui.Text("ShopRefusalText"));
        Assert.Equal([Upgrade.CastleWorks], ui.Game.Records.Upgrades);
        ui.TapAndWait("ShopBackButton");
        Assert.True(ui.Shown(PanelNameID.GameoverWin));
        Assert.Equal(GameState.GameOverWin, ui.Game.GameState);
    }
}
