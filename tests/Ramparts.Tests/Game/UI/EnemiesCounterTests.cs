/*
 * Follows the overlay's level and enemy texts through one level and into the next. The waves are
 * set by hand to 10 and then 13 enemies, Deaths kills them as they appear, and a step after each
 * change lets the text catch up before it is read.
 */
namespace Ramparts.Tests.Game.UI;

public class EnemiesCounterTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    // Enemies of the wave die as they come.
    private void Deaths(int count)
    {
        var spawner = LevelManager.instance.EnemySpawnController;
        for (var i = 0; i < count; i++)
        {
            // Enemies come one by one, so each death waits for a living one, for at most 600
            // frames. The count may therefore be larger than the number alive at the start.
            ui.Host.RunUntil(() => spawner.allAliveEnemies.Count > 0, maxFrames: 60 * 10);
            spawner.allAliveEnemies[0].Die();
        }
    }

    [Fact]
    public void TheOverlayCountsTheWaveDownAndStartsAgainWithTheNextLevel()
    {
        ui.SkipTheLesson();

        // Waves of 10 enemies, then 3 more per level: two definitions that name only the stock, so the
        // waves follow the gameplay's rule by level number.
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO(), new LevelSO()] };
        // Tuned before the game starts. Level 1 gets 10 enemies and level 2 gets 10 + 3 = 13, the
        // same numbers given to the spawner below.
        ui.Tune(gameplay =>
        {
            gameplay.MinimalNumberOfEnemies = 10;
            gameplay.AdditionalEnemiesPerLevel = 3;
        });
        ui.Start();

        var spawner = ui.Scene.FindFirst<EnemySpawnController>() ?? ui.Scene.CreateObject(nameof(EnemySpawnController)).Attach<EnemySpawnController>();
        spawner.enemyCount = 10;
        ui.StartLevelFromMenu();
        Assert.Equal("Level 1", ui.Text("LevelText"));
        Assert.Equal("Enemies 10/10", ui.Text("EnemiesText"));

        Deaths(3);
        ui.Host.Step();
        Assert.Equal("Enemies 7/10", ui.Text("EnemiesText"));

        Deaths(7);
        ui.Game.OnLevelWin();
        ui.Host.Step();
        // The finished wave stays on show at 0/10 after the win; the new total appears once the
        // next level starts.
        Assert.Equal("Enemies 0/10", ui.Text("EnemiesText"));

        // Set before Continue is tapped, because that tap starts the level that uses it.
        spawner.enemyCount = 13;
        ui.StepSeconds(1f);
        ui.Tap("ContinueButton");
        ui.StepSeconds(1f);
        Assert.Equal("Level 2", ui.Text("LevelText"));
        Assert.Equal("Enemies 13/13", ui.Text("EnemiesText"));
    }
}
