using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The menu: shows the level to play next and starts it on a tap.</summary>
public sealed class GUIMenuController : Component
{
    /// <summary>The level number shown on the menu; set in the scene.</summary>
    public TextLabel? LevelText;

    public void UI_OnTapToStart() => LevelStart.FromScreen();

    public void UI_OnPreShowEvent()
    {
        if (LevelText is not null)
        {
            LevelText.Text = "Level " + GameManager.instance.Progress.GUILevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
