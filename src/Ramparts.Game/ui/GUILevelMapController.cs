using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// The level map: every level of the campaign's list reached so far with its best stars, the next level
/// to win marked, the total of stars and the endless road they open. A tap chooses a level reached
/// (the next to win is chosen when the map opens); Play starts the one chosen. Levels past the list are
/// reached through Play alone, as the list starts over.
/// </summary>
public sealed class GUILevelMapController : Component
{
    public static readonly Rgba WonColour = new(0.24f, 0.52f, 0.86f);
    public static readonly Rgba NextColour = new(0.3f, 0.72f, 0.36f);
    public static readonly Rgba LockedColour = new(0.16f, 0.18f, 0.26f, 0.35f);
    public static readonly Rgba LockedNumberColour = new(1f, 1f, 1f, 0.35f);
    public static readonly Rgba StarColour = new(1f, 0.8f, 0.2f);
    public static readonly Rgba NoStarColour = new(0.16f, 0.18f, 0.26f, 0.3f);

    /// <summary>The cells of one page, in reading order; set in the scene.</summary>
    public LevelCell[] Cells = [];

    public TextLabel StarsText = null!;

    public TextLabel PageText = null!;

    /// <summary>The page buttons' row, shown when the list fills more than one page.</summary>
    public SceneObject PageRow = null!;

    public TextLabel EndlessText = null!;

    public CanvasImage EndlessBack = null!;

    public CanvasImage EndlessRing = null!;

    public TextLabel PlayText = null!;

    private int page;

    /// <summary>The level Play starts.</summary>
    public LevelChoice Chosen { get; private set; }

    private static int ListLength => LevelsConfiguration.instance.CampaignLength;

    private int PageCount => Math.Max(1, (ListLength + Cells.Length - 1) / Cells.Length);

    /// <summary>Whether the endless road is open: the total of best stars reaches its gate.</summary>
    public static bool EndlessOpen(GameManager game) => game.Records.TotalStars >= RewardsConfiguration.instance.EndlessRoadStars;

    /// <summary>Whether campaign level <paramref name="level"/> (from 0) can be chosen on the map: one of the list, reached.</summary>
    public static bool IsReached(GameManager game, int level) => level >= 0 && level < ListLength && level <= game.Progress.Level;

    public void UI_OnPreShowEvent()
    {
        Chosen = GameManager.instance.NextLevel;
        page = Chosen.IsEndless ? 0 : Math.Min(Chosen.Number, ListLength - 1) / Cells.Length;
        Refresh();
    }

    public void UI_OnCellClick(int slot)
    {
        var level = (page * Cells.Length) + slot;
        if (IsReached(GameManager.instance, level))
        {
            Chosen = LevelChoice.Campaign(level);
            Refresh();
        }
    }

    public void UI_OnEndlessClick()
    {
        if (EndlessOpen(GameManager.instance))
        {
            Chosen = LevelChoice.EndlessWave(0);
            Refresh();
        }
    }

    public void UI_OnPageClick(int step)
    {
        page = Math.Clamp(page + step, 0, PageCount - 1);
        Refresh();
    }

    public void UI_OnPlayClick()
    {
        GameManager.instance.ChooseLevel(Chosen);
        LevelStart.FromScreen();
    }

    public void UI_OnBackClick() => GUIManager.instance?.CloseAside();

    private void Refresh()
    {
        var game = GameManager.instance;
        var records = game.Records;
        for (var slot = 0; slot < Cells.Length; slot++)
        {
            ShowCell(game, Cells[slot], (page * Cells.Length) + slot);
        }

        PageRow.SetActive(PageCount > 1);
        PageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {PageCount}");

        var gate = RewardsConfiguration.instance.EndlessRoadStars;
        StarsText.Text = string.Create(CultureInfo.InvariantCulture, $"{records.TotalStars} of {3L * ListLength} stars");
        var open = EndlessOpen(game);
        EndlessBack.Color = open ? WonColour : LockedColour;
        EndlessText.Text = open
            ? string.Create(CultureInfo.InvariantCulture, $"Endless road: best {records.BestEndlessWaves} {(records.BestEndlessWaves == 1 ? "wave" : "waves")}")
            : string.Create(CultureInfo.InvariantCulture, $"Endless road opens at {gate} stars");
        EndlessRing.Enabled = Chosen.IsEndless;
        PlayText.Text = "Play " + Chosen.Title;
    }

    private void ShowCell(GameManager game, LevelCell cell, int level)
    {
        cell.Owner.SetActive(level < ListLength);
        if (level >= ListLength)
        {
            return;
        }

        var reached = IsReached(game, level);
        var next = level == game.Progress.Level;
        var stars = game.Records.StarsOf(level);
        cell.Back.Color = !reached ? LockedColour : next ? NextColour : WonColour;
        cell.Number.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        cell.Number.Color = reached ? Rgba.White : LockedNumberColour;
        cell.Note.Text = next ? "next" : "";
        for (var i = 0; i < cell.Stars.Length; i++)
        {
            cell.Stars[i].Enabled = reached && !next;
            cell.Stars[i].Color = i < stars ? StarColour : NoStarColour;
        }

        cell.Ring.Enabled = Chosen == LevelChoice.Campaign(level);
    }
}
