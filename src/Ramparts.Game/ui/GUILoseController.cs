using System.Globalization;
using System.Text;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The lose screen: the level just lost, what broke through to the castle and from where, and its restart.</summary>
public sealed class GUILoseController : Component
{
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

    /// <summary>"5 reached the castle:\nfar left 3, middle 2", the busiest lane first; empty when none did.</summary>
    internal static string Reason(IReadOnlyList<int> strikersByLane)
    {
        var total = strikersByLane.Sum();
        if (total == 0)
        {
            return "";
        }

        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{total} reached the castle:\n"));
        var lanes = Enumerable.Range(0, strikersByLane.Count).Where(lane => strikersByLane[lane] > 0).OrderByDescending(lane => strikersByLane[lane]);
        text.AppendJoin(", ", lanes.Select(lane => string.Create(CultureInfo.InvariantCulture, $"{BattleStatistics.LaneNames[lane]} {strikersByLane[lane]}")));
        return text.ToString();
    }
}
