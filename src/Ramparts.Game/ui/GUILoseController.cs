using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The lose screen: the number of the level just lost, and its restart.</summary>
public sealed class GUILoseController : Component
{
    public TextLabel LevelText = null!;

    public void UI_OnPreShowEvent() => LevelText.Text = "Level " + (GameManager.instance.Progress.Level + 1).ToString(CultureInfo.InvariantCulture);

    public void UI_OnRestartClick() => LevelStart.FromScreen();
}
