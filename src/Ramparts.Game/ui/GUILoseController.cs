using System.Globalization;
using System.Text;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The lose screen: the level just lost, what broke through to the castle and from where, and its restart.</summary>
public sealed class GUILoseController : Component
{
    private const int LanesPerLine = 3;

    public TextLabel LevelText = null!;

    /// <summary>The enemies that reached the castle, by lane; set in the scene.</summary>
    public TextLabel? ReasonText;

    public void UI_OnPreShowEvent()
    {
        LevelText.Text = GameManager.instance.PlayedLevel.Title;
        if (ReasonText is not null)
        {
            ReasonText.Text = Reason(LevelManager.instance.Statistics.CastleStrikersByLane);
        }
    }

    public void UI_OnRestartClick() => LevelStart.FromScreen();

    /// <summary>
    /// "5 reached the castle:\nfar left 3, middle 2": the lanes they came down, from left to right as the
    /// battlefield shows them, three to a line; empty when none did.
    /// </summary>
    internal static string Reason(IReadOnlyList<int> strikersByLane)
    {
        var total = strikersByLane.Sum();
        if (total == 0)
        {
            return "";
        }

        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{total} reached the castle:"));
        var lanes = Enumerable.Range(0, strikersByLane.Count).Where(lane => strikersByLane[lane] > 0).ToArray();
        for (var i = 0; i < lanes.Length; i++)
        {
            text.Append(i % LanesPerLine == 0 ? "\n" : ", ");
            text.Append(CultureInfo.InvariantCulture, $"{BattleStatistics.LaneNames[lanes[i]]} {strikersByLane[lanes[i]]}");
        }

        return text.ToString();
    }
}
