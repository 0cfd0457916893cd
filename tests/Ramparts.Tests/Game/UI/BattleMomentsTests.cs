namespace Ramparts.Tests.Game.UI;

/// <summary>No moment of a level leaves the player without a word: the menu answers at once, the pause button shows only while it pauses, a cleared wave says so.</summary>
public class BattleMomentsTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheMenuTakesATapOnItsVeryFirstFramesAndGoes()
    {
        ui.StartGame();
        ui.Step();
        Assert.False(ui.Shown(PanelNameID.Menu), "the menu is still fading in");

        ui.Tap("PlayButton");
        ui.StepSeconds(1f);

        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.Equal([PanelNameID.Gameplay], ui.SeenPanels());
    }

    [Fact]
    public void ThePauseButtonShowsOnlyWhileTheLevelIsPlayed()
    {
        ui.SkipTheLesson();
        ui.Start();
        var button = ui.Named("PauseButton");
        ui.StartLevelFromMenu();
        Assert.True(button.ActiveInHierarchy);
        ui.SendAndSettle(ui.ShieldCastle, ui.Field(0, 5));

        // Won: the wall's units walk home before the win screen opens.
        ui.Game.OnLevelWin();
        ui.Step();
        Assert.Equal(GameState.PostGameplay, ui.Game.GameState);
        Assert.False(button.ActiveInHierarchy);
        ui.Tap("PauseButton");
        ui.StepSeconds(1f);
        Assert.DoesNotContain(PanelNameID.Pause, ui.SeenPanels());
    }

    /// <summary>The moment the last enemy of the wave dies, the banner shows, and stays while the units walk home, until the win screen.</summary>
    [Fact]
    public void TheLastEnemysDeathShowsTheWaveClearedBannerWhileTheUnitsWalkHome()
    {
        ui.SkipTheLesson();
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Send(ui.ShieldCastle, ui.Field(0, 5));
        ui.Settle();
        var banner = ui.Named("WaveCleared");
        ui.RunUntil(() => ui.Spawner.IsSpawningEnded, 60f);
        Assert.False(banner.ActiveInHierarchy);

        foreach (var enemy in ui.Spawner.allAliveEnemies.ToArray())
        {
            enemy.Die();
        }

        ui.Step();
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(WaveClearedBanner.Title, ui.Text("WaveClearedTitle"));
        Assert.True(ui.UnitsInMotion > 0, "the units are on their way home");

        ui.RunUntil(() => ui.Game.GameState == GameState.GameOverWin, 30f);
        ui.Step();
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void ALostLevelShowsNoBanner()
    {
        ui.SkipTheLesson();
        ui.Start();
        ui.StartLevelFromMenu();
        ui.SendAndSettle(ui.ShieldCastle, ui.Field(0, 5));
        ui.Castle.TakeDamage(ui.Castle.HP);
        ui.Step();

        Assert.Equal(GameState.PostGameplay, ui.Game.GameState);
        Assert.False(ui.Named("WaveCleared").ActiveInHierarchy);
    }
}
