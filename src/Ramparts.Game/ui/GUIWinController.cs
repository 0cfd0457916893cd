using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The win screen: the level just won, its coins, the campaign's end when it was the last level, and the start of the next.</summary>
public sealed class GUIWinController : Component
{
    public TextLabel LevelText = null!;

    /// <summary>"Complete!", or that the campaign is won; set in the scene.</summary>
    public TextLabel? HeadingText;

    /// <summary>The coins the level's enemies paid; set in the scene.</summary>
    public TextLabel? CoinsText;

    /// <summary>What comes after the campaign, shown only when its last level was won; set in the scene.</summary>
    public TextLabel? CampaignText;

    public void UI_OnPreShowEvent()
    {
        var game = GameManager.instance;
        LevelText.Text = game.PlayedLevel.Title;
        var campaignWon = game.CampaignWon;
        if (HeadingText is not null)
        {
            HeadingText.Text = campaignWon ? "Campaign won!" : "Complete!";
        }

        if (CoinsText is not null)
        {
            CoinsText.Text = string.Create(CultureInfo.InvariantCulture, $"+{LevelManager.instance.Statistics.Coins} coins");
        }

        if (CampaignText is not null)
        {
            CampaignText.Text = campaignWon ? "Every level is won. Play on:\nthe levels start over, stronger." : "";
        }
    }

    public void UI_OnGreatClick() => LevelStart.FromScreen();
}
