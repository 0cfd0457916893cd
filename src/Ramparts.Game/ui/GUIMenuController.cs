using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The menu: the level to play next and what has been earned, and the ways from here: play, the level map, the shop, the settings, quit.</summary>
public sealed class GUIMenuController : Component
{
    /// <summary>The level number shown on the menu; set in the scene.</summary>
    public TextLabel? LevelText;

    /// <summary>The stars and coins earned; set in the scene.</summary>
    public TextLabel? EarnedText;

    public void UI_OnPlayClick() => LevelStart.FromScreen();

    public void UI_OnPreShowEvent()
    {
        var game = GameManager.instance;
        if (LevelText is not null)
        {
            LevelText.Text = game.NextLevel.Title;
        }

        if (EarnedText is not null)
        {
            EarnedText.Text = string.Create(CultureInfo.InvariantCulture, $"{game.Records.TotalStars} stars    {game.Progress.coins} coins");
        }
    }
}
