namespace Ramparts.Game.Core.Config;

/// <summary>What coins buy and what stars open: the shop's prices and upgrades, and the endless road's gate.</summary>
public sealed class RewardsConfiguration : Configuration<RewardsConfiguration>
{
    /// <summary>Coins for one more wall tower's and one more cannon tower's batch in the castle, for the next level.</summary>
    public int ReservesPrice = 90;

    /// <summary>Coins for more castle health in the next level.</summary>
    public int CastleWorksPrice = 60;

    /// <summary>The castle's extra health that the castle works give.</summary>
    public int CastleWorksHealth = 7;

    /// <summary>Coins for quicker cannons in the next level.</summary>
    public int QuickCannonsPrice = 75;

    /// <summary>The quick cannons' delay between shots, in percent of the usual delay.</summary>
    public int QuickCannonsDelayPercent = 60;

    /// <summary>The total of best stars that opens the endless road on the level map.</summary>
    public int EndlessRoadStars = 30;
}
