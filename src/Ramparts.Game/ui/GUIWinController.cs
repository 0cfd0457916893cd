using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The win screen: the number of the level just won, and the start of the next.</summary>
public sealed class GUIWinController : Component
{
    public TextLabel LevelText = null!;

    /// <summary>The won level is already counted, so the 0-based next level is the 1-based number of the one won.</summary>
    public void UI_OnPreShowEvent() => LevelText.Text = "Level " + GameManager.instance.Progress.Level.ToString(CultureInfo.InvariantCulture);

    public void UI_OnGreatClick() => LevelStart.FromScreen();
}
