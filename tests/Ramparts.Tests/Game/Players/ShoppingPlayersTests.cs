/*
 * Runs whole simulations from a prepared save and reads the purchases from the log lines that
 * start with "Bought ". Saved writes the save before it builds the scene, so play begins with the
 * given coins and the tutorial done.
 */
namespace Ramparts.Tests.Game.Players;

/// <summary>The automatic players in the shop between levels, through the screens as a person goes.</summary>
public sealed class ShoppingPlayersTests
{
    [Fact]
    public void TheDefaultPlayerBuysWhatItsCoinsCoverInItsFixedOrderBetweenLevels()
    {
        // Exactly the price of the first two purchases; later ones, paid from coins earned in
        // play, are left out by Take(2) below.
        using var game = Saved(coins: Shop.PriceOf(Upgrade.Reserves) + Shop.PriceOf(Upgrade.QuickCannons));
        var upgradesPlayed = new List<IReadOnlyList<Upgrade>>();
        var simulation = new Simulation(game.Scene, BotKind.Default, seed: 1);
        simulation.LevelEnded += _ => upgradesPlayed.Add(game.Game.LevelUpgrades);

        simulation.Run(2);

        var bought = game.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Bought ", StringComparison.Ordinal));
        Assert.Equal(["Bought Reserves", "Bought QuickCannons"], bought.Take(2));
        // The first level is played before any visit to the shop, so its upgrades are empty and
        // the purchases count from the second.
        Assert.Empty(upgradesPlayed[0]);
        Assert.Equal([Upgrade.Reserves, Upgrade.QuickCannons], upgradesPlayed[1]);
    }

    [Fact]
    public async Task TheNoviceShopsOnAWhimOfItsOwnTheSameForTheSameSeed()
    {
        // Seeds 1 to 6, and seed 1 once more, played side by side, each game in a host context of its own.
        ulong[] seeds = [1, 2, 3, 4, 5, 6, 1];
        // WhenAll keeps the order of the seeds, so visits[0] and visits[6] are the two runs of
        // seed 1. LongRunning asks for a thread outside the pool's usual workers for each game.
        var visits = await Task.WhenAll(seeds.Select(seed => Task.Factory.StartNew(() => NoviceShopping(seed), TaskCreationOptions.LongRunning)));

        Assert.Contains(visits[..6], v => v.Length > 0);
        Assert.Contains(visits[..6], v => v.Length == 0);
        Assert.Equal(visits[0], visits[6]);
    }

    private static string[] NoviceShopping(ulong seed)
    {
        using var game = Saved(coins: 1000);
        new Simulation(game.Scene, BotKind.Novice, seed).Run(3);
        return [.. game.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Bought ", StringComparison.Ordinal))];
    }

    private static GameFixture Saved(int coins)
    {
        var game = new GameFixture();
        game.WriteSaveFile(Encryptor.EncryptBase64($"{{\"Level\":1,\"coins\":{coins},\"tutorialDone\":true}}"));
        game.BuildMainScene();
        return game;
    }
}
