using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// The shop between levels: the coins held, each upgrade with its price and whether it is bought for
/// the next level, and the reason when a purchase is refused. Play starts the next level; Back leads
/// back to the screen the shop was opened from.
/// </summary>
public sealed class GUIShopController : Component
{
    public static readonly Rgba OfferColour = new(0.3f, 0.72f, 0.36f);
    public static readonly Rgba BoughtColour = new(0.24f, 0.52f, 0.86f, 0.6f);
    public static readonly Rgba DearColour = new(0.16f, 0.18f, 0.26f, 0.45f);

    public TextLabel CoinsText = null!;

    /// <summary>One buy button per upgrade, in the order of <see cref="Shop.Upgrades"/>; set in the scene.</summary>
    public CanvasImage[] BuyButtons = [];

    public TextLabel[] BuyTexts = [];

    /// <summary>Why the last purchase was refused, or empty.</summary>
    public TextLabel RefusalText = null!;

    public void UI_OnPreShowEvent()
    {
        RefusalText.Text = "";
        Refresh();
    }

    public void UI_OnBuyClick(int index)
    {
        var upgrade = Shop.Upgrades[index];
        var refusal = Shop.Buy(GameManager.instance, upgrade);
        RefusalText.Text = refusal ?? "";
        if (refusal is null)
        {
            Log.Info("Bought " + upgrade);
        }

        Refresh();
    }

    public void UI_OnPlayClick() => LevelStart.FromScreen();

    public void UI_OnBackClick() => GUIManager.instance?.CloseAside();

    private void Refresh()
    {
        var game = GameManager.instance;
        CoinsText.Text = string.Create(CultureInfo.InvariantCulture, $"{game.Progress.coins} coins");
        for (var i = 0; i < Shop.Upgrades.Count; i++)
        {
            var upgrade = Shop.Upgrades[i];
            var bought = game.Records.Holds(upgrade);
            BuyButtons[i].Color = bought ? BoughtColour : Shop.RefusalOf(game, upgrade) is null ? OfferColour : DearColour;
            BuyTexts[i].Text = bought ? "Bought" : Shop.PriceOf(upgrade).ToString(CultureInfo.InvariantCulture);
        }
    }
}
