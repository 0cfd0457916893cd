/*
 * Plays through the level map by tapping: choosing a level, starting it, winning or losing, and
 * coming back, with the results read from the labels and from the records on disk. Progress counts
 * the levels won, so level 3 means that levels 1 to 3 are won and level 4 is next, while cells and
 * labels count from one. A replay may raise a level's best stars but must leave the progress
 * alone. The later tests cover a list of two pages, the endless road behind its star gate, and the
 * end of the campaign.
 */
namespace Ramparts.Tests.Game.UI;

public class LevelMapTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The number is the cell's place on the page being shown, which equals the level number on the
    /// first page only: on page 2, cell 11 is level 41.
    /// </summary>
    private LevelCell Cell(int number) => ui.Named("LevelCell" + number).Get<LevelCell>()!;

    /// <summary>
    /// A star counts when it is both enabled and in the earned colour, so an enabled star in
    /// another colour is not gold.
    /// </summary>
    private int GoldStars(int number) => Cell(number).Stars.Count(s => s.Enabled && s.Color == GUILevelMapController.StarColour);

    [Fact]
    public void TheMapShowsEveryLevelReachedWithItsBestStarsAndChoosesTheNextToWin()
    {
        ui.StartFrom(level: 3, stars: [3, 2, 1]);

        ui.TapAndWait("LevelsButton");

        Assert.True(ui.Shown(PanelNameID.Levels));
        // 3 + 2 + 1 stars out of three for each level in the list.
        Assert.Equal($"6 of {3 * ui.ListLength} stars", ui.Text("LevelsStarsText"));
        Assert.Equal([3, 2, 1], new[] { GoldStars(1), GoldStars(2), GoldStars(3) });
        Assert.Equal("next", Cell(4).Note.Text);
        Assert.True(Cell(4).Ring.Enabled);
        Assert.Equal(GUILevelMapController.LockedColour, Cell(5).Back.Color);
        Assert.Equal("Play Level 4", ui.Text("LevelsPlayButtonCaption"));

        // Level 5 lies past the next one to win, so the tap must leave the choice on level 4.
        ui.TapAndWait("LevelCell5");
        Assert.True(Cell(4).Ring.Enabled, "a level not reached cannot be chosen");

        ui.TapAndWait("LevelCell2");
        Assert.False(Cell(4).Ring.Enabled);
        Assert.True(Cell(2).Ring.Enabled);
        Assert.Equal("Play Level 2", ui.Text("LevelsPlayButtonCaption"));

        ui.TapAndWait("LevelsBackButton");
        Assert.True(ui.Shown(PanelNameID.Menu));
        Assert.Equal(GameState.Menu, ui.Game.GameState);
    }

    [Fact]
    public void AWonLevelPlayedAgainRaisesItsBestStarsAndLeavesTheLevelReached()
    {
        ui.StartFrom(level: 3, stars: [1, 2, 1]);
        ui.TapAndWait("LevelsButton");
        ui.TapAndWait("LevelCell1");

        ui.TapAndWait("LevelsPlayButton");

        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.Equal("Level 1", ui.Text("LevelText"));
        Assert.Same(LevelsConfiguration.instance.AllLevelData[0], ui.Game.CurrentLevelSO);

        // Full health earns three stars, which lifts level 1's best from 1 to 3 in the records
        // below.
        ui.WinWith(health: 1f);

        Assert.Equal("Level 1", ui.Text("WinLevelText"));
        Assert.Equal(3, ui.Game.Progress.Level);
        Assert.Equal(3, ui.ReadSaveFile()!.Level);
        Assert.Equal([3, 2, 1], ui.RecordsOnDisk().BestStars);

        // After a replay, Continue goes to the next level to win, level 4, and not to the one
        // after the level replayed.
        ui.TapAndWait("ContinueButton");
        Assert.Equal("Level 4", ui.Text("LevelText"));
    }

    [Fact]
    public void FromAnEndScreenTheMapAndItsBackKeyLeadBackToIt()
    {
        ui.StartFrom(level: 1, stars: [2]);
        ui.TapAndWait("PlayButton");
        ui.WinWith(health: 1f);

        ui.TapAndWait("WinLevelsButton");
        Assert.True(ui.Shown(PanelNameID.Levels));
        Assert.Equal("Play Level 3", ui.Text("LevelsPlayButtonCaption"));
        // Back returns to the screen the map was opened from, here the win card, with its level
        // and the game's state unchanged.
        ui.Host.PressBack();
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.GameoverWin));
        Assert.Equal("Level 2", ui.Text("WinLevelText"));
        Assert.Equal(GameState.GameOverWin, ui.Game.GameState);
    }

    [Fact]
    public void FewerStarsThanTheBestLeaveItAndALostReplayIsPlayedAgain()
    {
        ui.StartFrom(level: 3, stars: [3, 2, 1]);
        ui.TapAndWait("LevelsButton");
        ui.TapAndWait("LevelCell2");
        ui.TapAndWait("LevelsPlayButton");

        ui.Game.OnLevelLose();
        ui.StepSeconds(1f);
        Assert.Equal("Level 2", ui.Text("LoseLevelText"));
        // Restart repeats the replayed level 2 rather than moving on to level 4.
        ui.TapAndWait("RestartButton");
        Assert.Equal("Level 2", ui.Text("LevelText"));

        // This win earns no more than the two stars already held, so the record must stay at 2.
        ui.WinWith(health: 0.3f);

        Assert.Equal(3, ui.Game.Progress.Level);
        Assert.Equal([3, 2, 1], ui.RecordsOnDisk().BestStars);
    }

    [Fact]
    public void ALongListTurnsOverPagesAndTheMapOpensOnThePageOfTheNextLevel()
    {
        var levels = LevelsConfiguration.instance.AllLevelData;
        // Pads the list to 45 levels. Enumerable.Range throws on a negative count, so the list may
        // hold at most 45 beforehand.
        levels.AddRange(Enumerable.Range(0, 45 - levels.Count).Select(_ => new LevelSO()));
        ui.StartFrom(level: 40);

        ui.TapAndWait("LevelsButton");

        Assert.Equal("2 / 2", ui.Text("LevelsPageText"));
        // A page holds 30 cells. With 40 levels won the next is 41, which is cell 41 - 30 = 11 on
        // page 2; level 45 is cell 15, so cell 16 has nothing to show.
        Assert.Equal("41", Cell(11).Number.Text);
        Assert.Equal("next", Cell(11).Note.Text);
        Assert.False(Cell(16).Owner.ActiveSelf, "no level 46 in the list");
        ui.TapAndWait("LevelsPreviousPage");
        Assert.Equal("1 / 2", ui.Text("LevelsPageText"));
        Assert.Equal("1", Cell(1).Number.Text);
        ui.TapAndWait("LevelCell30");
        Assert.Equal("Play Level 30", ui.Text("LevelsPlayButtonCaption"));
    }

    [Fact]
    public void TheEndlessRoadOpensAtItsStarsAndKeepsTheBestWave()
    {
        var gate = RewardsConfiguration.instance.EndlessRoadStars;
        // Dividing after adding 2 rounds up, giving the fewest three-star levels that reach the
        // gate: a gate of 10 would need (10 + 2) / 3 = 4 levels, worth 12 stars.
        ui.StartFrom(level: (gate + 2) / 3, stars: [.. Enumerable.Repeat(3, (gate + 2) / 3)]);
        ui.TapAndWait("LevelsButton");
        Assert.Equal("Endless road: best 0 waves", ui.Text("EndlessText"));

        // Tapping the road only chooses it; the same play button as for a level starts it.
        ui.TapAndWait("EndlessButton");
        ui.TapAndWait("LevelsPlayButton");
        Assert.Equal("Wave 1", ui.Text("LevelText"));
        ui.WinWith(health: 1f);
        Assert.Equal("Wave 1", ui.Text("WinLevelText"));
        ui.TapAndWait("ContinueButton");
        Assert.Equal("Wave 2", ui.Text("LevelText"));
        ui.WinWith(health: 1f);
        ui.TapAndWait("ContinueButton");
        ui.Game.OnLevelLose();
        ui.StepSeconds(1f);

        // Waves 1 and 2 were won and the third lost, so the best is 2. The campaign's progress
        // does not move, and a restart begins again at wave 1.
        Assert.Equal(2, ui.RecordsOnDisk().BestEndlessWaves);
        Assert.Equal((gate + 2) / 3, ui.Game.Progress.Level);
        ui.TapAndWait("RestartButton");
        Assert.Equal("Wave 1", ui.Text("LevelText"));
    }

    [Fact]
    public void BelowItsStarsTheEndlessRoadStaysClosed()
    {
        // Six stars, which must be below the gate for this test to hold.
        ui.StartFrom(level: 2, stars: [3, 3]);
        ui.TapAndWait("LevelsButton");

        ui.TapAndWait("EndlessButton");

        Assert.Equal($"Endless road opens at {RewardsConfiguration.instance.EndlessRoadStars} stars", ui.Text("EndlessText"));
        Assert.Equal("Play Level 3", ui.Text("LevelsPlayButtonCaption"));
    }

    [Fact]
    public void WinningTheLastLevelOfTheListSaysTheCampaignIsWonAndTheListStartsOver()
    {
        // All levels but the last are won, so Play starts the last one.
        ui.StartFrom(level: ui.ListLength - 1);
        ui.TapAndWait("PlayButton");

        ui.WinWith(health: 1f);

        Assert.Equal("Campaign won!", ui.Text("WinText"));
        Assert.StartsWith("Every level is won.", ui.Text("CampaignWonText"), StringComparison.Ordinal);
        ui.TapAndWait("ContinueButton");
        // The level number runs on past the end of the list while the level data wraps round to
        // the first entry.
        Assert.Equal($"Level {ui.ListLength + 1}", ui.Text("LevelText"));
        Assert.Same(LevelsConfiguration.instance.AllLevelData[0], ui.Game.CurrentLevelSO);
        ui.WinWith(health: 1f);
        // The campaign text belongs to the win of the list's last level; the next win shows the
        // usual one.
        Assert.Equal("Complete!", ui.Text("WinText"));
        Assert.Equal("", ui.Text("CampaignWonText"));
    }
}
