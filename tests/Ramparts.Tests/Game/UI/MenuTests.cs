/*
 * Checks the menu's labels, the prompt before quitting and the lose card's account of the enemies
 * that reached the castle. The menu tests tap buttons or press the back key and then look at the
 * open panels and at the scene's quit request. The lose card is covered in two halves: its
 * wording, built from plain counts by lane, and the level statistics that count the strikes.
 */
namespace Ramparts.Tests.Game.UI;

public class MenuTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheMenuShowsTheNextLevelAndWhatWasEarnedAndPlayStartsIt()
    {
        ui.StartFrom(level: 4, coins: 37, stars: [3, 3, 2, 1]);

        // Four levels are won, so the fifth is next; the stars add up to 3 + 3 + 2 + 1 = 9.
        Assert.Equal("Level 5", ui.Text("MenuLevelText"));
        Assert.Equal("9 stars    37 coins", ui.Text("MenuEarnedText"));

        ui.TapAndWait("PlayButton");
        Assert.Equal("Level 5", ui.Text("LevelText"));
    }

    [Fact]
    public void QuitAsksFirstAndStayLeavesTheMenuAsItWas()
    {
        ui.StartFrom(level: 0);

        ui.TapAndWait("QuitButton");
        Assert.True(ui.Shown(PanelNameID.QuitPrompt));
        Assert.True(ui.Shown(PanelNameID.Menu), "the prompt opens over the menu");
        ui.TapAndWait("QuitStayButton");

        Assert.False(ui.Shown(PanelNameID.QuitPrompt));
        Assert.False(ui.Scene.QuitRequested);
        Assert.Equal(PanelNameID.Menu, ui.Panels.currentPanel);
    }

    [Fact]
    public void TheBackKeyInTheMenuOffersToQuitAndQuitEndsTheGame()
    {
        ui.StartFrom(level: 0);

        ui.Host.PressBack();
        ui.StepSeconds(1f);
        Assert.True(ui.Shown(PanelNameID.QuitPrompt));
        ui.TapAndWait("QuitConfirmButton");

        Assert.True(ui.Scene.QuitRequested);
    }

    /// <summary>
    /// Counts run from the far left lane to the far right. Lanes with zero are left out, and a line
    /// holds three of the lanes listed: 2, 0, 1, 0, 3 fits on one line, while five lanes break
    /// after the third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, "")]
    [InlineData(new[] { 0, 0, 4, 0, 0 }, "4 reached the castle:\nmiddle 4")]
    [InlineData(new[] { 2, 0, 1, 0, 3 }, "6 reached the castle:\nfar left 2, middle 1, far right 3")]
    [InlineData(new[] { 2, 3, 3, 3, 3 }, "14 reached the castle:\nfar left 2, left 3, middle 3\nright 3, far right 3")]
    public void TheLoseCardTellsHowManyReachedTheCastleAndByWhichLanes(int[] byLane, string reason) =>
        Assert.Equal(reason, GUILoseController.Reason(byLane));

    [Fact]
    public void TheLoseCardCountsEachEnemyThatStruckTheCastleOnceByItsLane()
    {
        ui.StartFrom(level: 0);
        ui.TapAndWait("PlayButton");
        ui.RunUntil(() => ui.Spawner.allAliveEnemies.Count > 0, 30f);
        var enemy = ui.Spawner.allAliveEnemies[0];
        // Lanes stand at X from -2 to 2, so adding 2 below gives an index from 0 to 4.
        var lane = (int)MathF.Round(enemy.Transform.Position.X);

        enemy.HitTower(ui.Castle.Owner);
        // The second strike by the same enemy must add nothing; the sum also shows that no other
        // lane was counted.
        enemy.HitTower(ui.Castle.Owner);

        Assert.Equal(1, LevelManager.instance.Statistics.CastleStrikersByLane[lane + 2]);
        Assert.Equal(1, LevelManager.instance.Statistics.CastleStrikersByLane.Sum());
    }
}
