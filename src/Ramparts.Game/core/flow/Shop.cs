using System.Globalization;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Core.Flow;

/// <summary>Buying upgrades for the next level with coins: one of each kind at a time, never on credit.</summary>
public static class Shop
{
    public static IReadOnlyList<Upgrade> Upgrades { get; } = Enum.GetValues<Upgrade>();

    public static int PriceOf(Upgrade upgrade)
    {
        var rewards = RewardsConfiguration.instance;
        return upgrade switch
        {
            Upgrade.Reserves => rewards.ReservesPrice,
            Upgrade.CastleWorks => rewards.CastleWorksPrice,
            _ => rewards.QuickCannonsPrice,
        };
    }

    /// <summary>What the upgrade does, in one line for the shop.</summary>
    public static string Describe(Upgrade upgrade)
    {
        var rewards = RewardsConfiguration.instance;
        return upgrade switch
        {
            Upgrade.Reserves => "One more batch of each kind",
            Upgrade.CastleWorks => string.Create(CultureInfo.InvariantCulture, $"The castle takes {rewards.CastleWorksHealth} more strikes"),
            _ => string.Create(CultureInfo.InvariantCulture, $"Cannons reload in {rewards.QuickCannonsDelayPercent} % of the time"),
        };
    }

    public static string NameOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Reserves => "Reserves",
        Upgrade.CastleWorks => "Castle works",
        _ => "Quick cannons",
    };

    /// <summary>Why the upgrade cannot be bought now, or none when it can.</summary>
    public static string? RefusalOf(GameManager game, Upgrade upgrade)
    {
        if (game.Records.Holds(upgrade))
        {
            return "Already bought for the next level";
        }

        var price = PriceOf(upgrade);
        var coins = game.Progress.coins;
        return coins < price ? string.Create(CultureInfo.InvariantCulture, $"Not enough coins: {price - coins} more needed") : null;
    }

    /// <summary>Buys the upgrade for the next level and saves, or refuses it: returns the reason, or none when it was bought.</summary>
    public static string? Buy(GameManager game, Upgrade upgrade)
    {
        if (RefusalOf(game, upgrade) is { } refusal)
        {
            return refusal;
        }

        game.Progress.SpendCoins(PriceOf(upgrade));
        game.Records.Upgrades.Add(upgrade);
        game.UpdateProgress();
        return null;
    }
}
