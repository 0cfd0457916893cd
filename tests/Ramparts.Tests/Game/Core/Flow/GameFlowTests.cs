/*
 * Tests how the flow controller, GameManager, takes the game from the menu into a level, on to an
 * outcome and back, together with the progress, the save file and the publisher reports that go
 * with those moves. A test sets up the scene through GameFixture, calls a flow method such as
 * StartLevel or OnLevelWin, and advances frames with Host.Step, because several state changes wait
 * for a frame. Results are read from the recorded announcements, PublisherSdk.Reports and the save
 * file. StartPlaying is the shared way into Gameplay. A prepared save file has to be written
 * before the scene is built. The later tests cover singletons, scene unloading and input without a
 * camera.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Flow;

public class GameFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a fixture,
    /// and Dispose ends it after the case.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a new list at each read, so an index such as [^1] refers to the changes recorded up
    /// to that moment. A change appears here once, while Announcements.All holds both its pre and
    /// its post message.
    /// </summary>
    private List<(GameState New, GameState Previous)> Changes => [.. game.Announcements.Changes];

    [Fact]
    public void StartUpEntersTheMenuWithTheMenuAsPreviousState()
    {
        game.StartGame();

        // An Announcement holds the message, the new state, the previous state and the state
        // GameManager showed while the message was sent. At start-up there is no earlier state, so
        // Menu stands in all three places.
        Assert.Equal(
            [
                new Announcement(Message.PreGameStateChange, GameState.Menu, GameState.Menu, GameState.Menu),
                new Announcement(Message.PostGameStateChange, GameState.Menu, GameState.Menu, GameState.Menu),
            ],
            game.Announcements.All);
        Assert.Equal((GameState.Menu, GameState.Menu), (game.Game.GameState, game.Game.PreviousGameState));
    }

    [Fact]
    public void CreationLoadsTheProgressSetsTheFrameRateAndKeepsTheObject()
    {
        // The file has to exist before BuildMainScene, because the progress is loaded while the
        // scene is being created.
        game.WriteSaveFile(Encryptor.EncryptBase64(JsonRecords.Write(new PlayerProgress { Level = 2, appQuitTime = 90.5 })));

        game.BuildMainScene();

        Assert.Equal(2, game.Game.Progress.Level);
        // appQuitTime counts minutes from the start of year 1, so 90.5 becomes 01:30:30 on the
        // first day.
        Assert.Equal(new DateTime(1, 1, 1, 1, 30, 30), game.Game.Progress.appQuitDateTime);
        Assert.Equal(60, game.Scene.Clock.TargetFrameRate);
        Assert.True(game.Game.Owner.SurvivesSceneLoads);
        // Building the scene announces nothing; the change to Menu comes with the start of the
        // game.
        Assert.Empty(game.Announcements.All);
    }

    [Fact]
    public void TheLevelManagerRegistersBeforeTheFirstFrame()
    {
        game.StartGame();

        Assert.Same(LevelManager.instance, game.Game.LevelManager);
    }

    [Fact]
    public void APreAnnouncementSeesTheOldStateAndThePostAnnouncementTheNew()
    {
        game.StartGame();

        game.Game.StartLevel();

        // The last value of each entry is the point of the test: the pre message still sees Menu,
        // the post message already sees PreGameplay. The slice from 2 skips the two start-up
        // messages.
        Assert.Equal(
            [
                new Announcement(Message.PreGameStateChange, GameState.PreGameplay, GameState.Menu, GameState.Menu),
                new Announcement(Message.PostGameStateChange, GameState.PreGameplay, GameState.Menu, GameState.PreGameplay),
            ],
            game.Announcements.All[2..]);
        Assert.Equal(GameState.Menu, game.Game.PreviousGameState);
    }

    [Fact]
    public void ALevelIsPlayedAtTheEndOfTheFrameThatPreparedIt()
    {
        game.StartGame();

        game.Game.StartLevel();
        // StartLevel changes the state to PreGameplay within the call; Gameplay needs the frame
        // that follows.
        Assert.Equal(GameState.PreGameplay, game.Game.GameState);
        game.Host.Step();

        Assert.Equal([(GameState.Menu, GameState.Menu), (GameState.PreGameplay, GameState.Menu), (GameState.Gameplay, GameState.PreGameplay)], Changes);
        // The count goes up when a level is started, not when it is won, and the publisher's start
        // report carries the level as it stands in the progress, here "0".
        Assert.Equal(1, game.Game.Progress.globalLevelDoneCount);
        Assert.Equal([new PublisherReport(Finished: false, "0", Won: false, Score: 0f)], PublisherSdk.Reports);
    }

    [Fact]
    public void WinningWithNoUnitWalkingShowsTheWinScreenAndSavesAtOnce()
    {
        StartPlaying(castleHP: 15);
        // Level is 0 or more in a good save, so -1 remains as a clear sign that the probe never
        // saw the report line.
        var savedBeforeReport = -1;
        Log.AddSink(new SaveFileProbe(game, text => text.StartsWith("Publisher: game finished", StringComparison.Ordinal), level => savedBeforeReport = level));

        game.Game.OnLevelWin();

        // With no unit in motion both changes happen inside OnLevelWin, without a frame in
        // between.
        Assert.Equal([(GameState.PostGameplay, GameState.Gameplay), (GameState.GameOverWin, GameState.PostGameplay)], Changes[^2..]);
        Assert.Equal(1, game.Game.Progress.Level);
        Assert.True(game.Game.LastLevelWasWin);
        // The probe reads the file while the report is being logged. Finding level 1 there proves
        // that the save comes before the report, so a failure in reporting could not cost the
        // player the win.
        Assert.Equal(1, savedBeforeReport);
        // The level has already been raised from 0 to 1 when the report is made, and the score is
        // the castle's share of health left: 15 / 20 = 0.75.
        Assert.Equal(new PublisherReport(Finished: true, "1", Won: true, Score: 0.75f), PublisherSdk.Reports[^1]);
        Assert.Contains("Publisher: game finished, level 1, won true, score 0.75", game.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void WinningWhileUnitsWalkWaitsForTheFirstFrameWithoutOne()
    {
        StartPlaying();
        // The counter is set by hand to stand for walking units, so the wait can be held for as
        // many frames as the test needs.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 2;

        game.Game.OnLevelWin();
        game.Host.Step(3);
        Assert.Equal(GameState.PostGameplay, game.Game.GameState);
        // The report already names level 1 while the file still holds 0: the report goes out with
        // the win, but the save waits for the win screen.
        Assert.Equal(0, game.ReadSaveFile()!.Level);
        Assert.Equal("1", PublisherSdk.Reports[^1].Level);

        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        game.Host.Step();

        Assert.Equal((GameState.GameOverWin, GameState.PostGameplay), Changes[^1]);
        Assert.Equal(1, game.ReadSaveFile()!.Level);
    }

    [Fact]
    public void LosingKeepsTheLevelAndSavesNothing()
    {
        StartPlaying(castleHP: 0);
        // The whole text is kept, so the comparison below notices a change to any field and not
        // just to the level.
        var saved = File.ReadAllText(PlayerProgressHelper.SaveFilePath);
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 1;

        game.Game.OnLevelLose();
        game.Host.Step();
        // A loss waits for walking units just as a win does, so the counter has to reach 0 before
        // GameOverLose can follow.
        GridInputDragAndHold.instance.NumberOfUnitInMotion = 0;
        game.Host.Step();

        Assert.Equal([(GameState.PostGameplay, GameState.Gameplay), (GameState.GameOverLose, GameState.PostGameplay)], Changes[^2..]);
        Assert.Equal(0, game.Game.Progress.Level);
        Assert.False(game.Game.LastLevelWasWin);
        Assert.Equal(saved, File.ReadAllText(PlayerProgressHelper.SaveFilePath));
        Assert.Equal(new PublisherReport(Finished: true, "0", Won: false, Score: 0f), PublisherSdk.Reports[^1]);
    }

    [Fact]
    public void ACastleWhoseHealthWasNeverSetReportsAScoreOfZeroNotNaN()
    {
        game.StartGame();
        game.Game.StartLevel();
        game.Host.Step();
        // Both values are zero, and 0 / 0f is NaN in floating-point arithmetic. A score worked out
        // by plain division would therefore reach the publisher as NaN.
        var castle = LevelManager.instance.Castle;
        (castle.HP, castle.MaxHP) = (0, 0f);

        game.Game.OnLevelWin();

        Assert.Equal(0f, PublisherSdk.Reports[^1].Score);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void OnlyTheFirstOutcomeOfALevelCounts(bool firstIsWin, bool secondIsWin)
    {
        StartPlaying();
        Report(firstIsWin);
        // Counted after the first outcome, so anything that the second outcome or the next frame
        // adds shows up as a difference.
        var announced = game.Announcements.All.Count;
        var reports = PublisherSdk.Reports.Count;

        Report(secondIsWin);
        game.Host.Step();

        Assert.Equal(announced, game.Announcements.All.Count);
        Assert.Equal(reports, PublisherSdk.Reports.Count);
        Assert.Equal(firstIsWin ? 1 : 0, game.Game.Progress.Level);
        Assert.Equal(firstIsWin, game.Game.LastLevelWasWin);
    }

    [Fact]
    public void ALevelStartedFromTheWinScreenIgnoresOutcomesUntilItIsPlayed()
    {
        StartPlaying();
        game.Game.OnLevelWin();

        // The win has already led to GameOverWin. StartLevel moves on to PreGameplay, where the
        // loss reported next must have no effect, or the level would end before it is played.
        game.Game.StartLevel();
        game.Game.OnLevelLose();
        game.Host.Step();

        Assert.Equal([(GameState.PreGameplay, GameState.GameOverWin), (GameState.Gameplay, GameState.PreGameplay)], Changes[^2..]);
        Assert.Equal(new PublisherReport(Finished: false, "1", Won: false, Score: 0f), PublisherSdk.Reports[^1]);
        // Two levels were started, so the count is 2 although just one was finished.
        Assert.Equal(2, game.Game.Progress.globalLevelDoneCount);
    }

    [Fact]
    public void AWinAtTheLargestLevelAndStartCountKeepsThemAndSavesThem()
    {
        // Both numbers start at their upper limit. Adding one to int.MaxValue would wrap to a
        // negative number, and a level above MAX_LEVEL would be refused as damaged at the next
        // load.
        game.WriteSaveFile(Encryptor.EncryptBase64(JsonRecords.Write(new PlayerProgress { Level = PlayerProgress.MAX_LEVEL, globalLevelDoneCount = int.MaxValue })));
        StartPlaying();

        game.Game.OnLevelWin();

        var saved = game.ReadSaveFile()!;
        Assert.Equal((PlayerProgress.MAX_LEVEL, int.MaxValue), (saved.Level, saved.globalLevelDoneCount));
        // The levels shown to the player count from one, so the stored 99999 appears as 100000 and
        // the next one as 100001.
        Assert.Equal((100_000, 100_001), (game.Game.Progress.GUILevel, game.Game.Progress.NextGUILevel));
    }

    /// <summary>
    /// With three levels the index is the remainder by 3: 5 gives 2, and both 0 and 3 give 0. For
    /// -1 the plain C# remainder would be -1, outside the array; the expected index is 2, counting
    /// back from the end.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void TheLevelsRepeatFromTheFirstAfterTheLast(int level, int chosen)
    {
        LevelSO[] levels = [new() { NumberOfWallTowers = 1 }, new() { NumberOfWallTowers = 2 }, new() { NumberOfWallTowers = 3 }];
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [.. levels] };
        game.StartGame();
        // Set on the running game and not through a save file, because a negative level would be
        // rejected on loading.
        game.Game.Progress.Level = level;

        game.Game.StartLevel();
        game.Host.Step();

        Assert.Same(levels[chosen], game.Game.CurrentLevelSO);
    }

    [Fact]
    public void GoingToTheMenuTakesOneFrame()
    {
        StartPlaying();

        game.Game.GoToMenu();
        // GoToMenu leaves the state as it is until the next frame, unlike StartLevel, which
        // changes it within the call.
        Assert.Equal(GameState.Gameplay, game.Game.GameState);
        game.Host.Step();

        Assert.Equal((GameState.Menu, GameState.Gameplay), Changes[^1]);
    }

    [Fact]
    public void PausingSavesTheProgressWithItsQuitTimeAndResumingDoesNot()
    {
        game.StartGame();
        game.Game.Progress.coins = 5;
        LocalClock.Pin(() => new DateTime(2025, 6, 1, 12, 0, 0));

        game.Scene.NotifyApplicationPaused(true);
        var saved = game.ReadSaveFile()!;
        // With the file gone, a save made on resuming would create it again, which the last
        // assertion would catch.
        File.Delete(PlayerProgressHelper.SaveFilePath);
        game.Scene.NotifyApplicationPaused(false);

        // The pinned moment in minutes since the start of year 1: 739,402 whole days of 1,440
        // minutes plus 720 for noon make 1,064,739,600.
        Assert.Equal((5, 1_064_739_600d), (saved.coins, saved.appQuitTime));
        Assert.False(File.Exists(PlayerProgressHelper.SaveFilePath));
    }

    [Fact]
    public void QuittingSavesTheProgressWithItsQuitTime()
    {
        game.StartGame();
        game.Game.Progress.coins = 9;
        LocalClock.Pin(() => new DateTime(1, 1, 1, 0, 3, 0));

        game.Scene.NotifyApplicationQuitting();

        Assert.Equal((9, 3d), (game.ReadSaveFile()!.coins, game.ReadSaveFile()!.appQuitTime));
    }

    [Fact]
    public void ASecondFlowControllerGoesAndTakesNoPart()
    {
        // Building both inside one Build call lets the two controllers come up together, before
        // the game's first step.
        game.Scene.Build(() =>
        {
            game.BuildMainScene();
            game.Scene.CreateObject("Second").Attach<GameManager>();
        });
        var first = game.Game;

        game.Host.Step();

        Assert.Same(first, GameManager.instance);
        // The object named "Second" stays in the scene; it just loses its GameManager. The single
        // change below shows that the menu was not entered twice.
        Assert.Null(game.Scene.FindObject("Second")!.Get<GameManager>());
        Assert.Single(game.Announcements.Changes);
    }

    [Fact]
    public void AMissingSingletonIsMadeOnAnObjectOfItsOwn()
    {
        var input = GridInputDragAndHold.instance;

        Assert.Equal("GridInputDragAndHold_EMERGENCY_SINGLETON", input.Owner.Name);
        Assert.Same(input, GridInputDragAndHold.instance);
    }

    [Fact]
    public void ADestroyedSingletonIsLookedForAgain()
    {
        // The first read makes and remembers an instance. Once its owner is destroyed, that
        // reference must be dropped, or callers would go on using a dead component.
        var first = GridInputDragAndHold.instance;
        game.Scene.DestroyNow(first.Owner);
        var replacement = game.Scene.CreateObject("Input").Attach<GridInputDragAndHold>();

        Assert.Same(replacement, GridInputDragAndHold.instance);
    }

    [Fact]
    public void NothingOfAnUnloadedSceneIsReachable()
    {
        game.StartGame();
        game.Game.StartLevel();
        game.Host.StepSeconds(2f);
        Assert.NotNull(GUIManager.instance);
        // The first draw of a new scene's game random numbers. The check below expects the same
        // number from GameRandom, which shows that the stream belongs to the scene and does not
        // carry on from the unloaded one.
        var drawsOfAFreshScene = new Ramparts.Engine.Scene("Fresh").Random.Game.Range(0, 1_000_000);

        var next = new Ramparts.Engine.Scene("Next");
        try
        {
            // These give null when the scene has none of them. The two singletons checked next are
            // made on demand instead, and must belong to the new scene.
            Assert.All(
                new Component?[] { GUIManager.instance, GUISystem.instance, GUIEventSystemLock.instance, GUIEnemiesCounter.instance, GameSounds.instance, FacebookManager.instance, GameAnalyticsManager.instance, Camera.Main },
                Assert.Null);
            Assert.Same(next, GridInputDragAndHold.instance.Scene);
            Assert.Same(next, GameManager.instance.Scene);
            Assert.Empty(MessengerInternal.eventTable);
            Assert.Equal(drawsOfAFreshScene, GameRandom.Range(0, 1_000_000));
        }
        finally
        {
            next.Unload();
        }
    }

    [Fact]
    public void TheInputOfASceneWithoutACameraWaitsForOne()
    {
        Camera camera = null!;
        game.Scene.Build(() =>
        {
            MainScene.Build(game.Scene);
            camera = game.Scene.FindFirst<Camera>()!;
            // Disabled during the build, so the input starts without a usable camera and has to
            // look for one later.
            camera.Enabled = false;
        });
        game.Scene.Start();
        game.Host.Step();
        game.Game.StartLevel();
        game.Host.Step();
        var field = game.Field(0, 2);

        // A full press, hold and release with no camera to turn the pointer into a place in the
        // world. The game must get through it and stay in Gameplay.
        game.Host.PointerDown(new System.Numerics.Vector2(270f, 200f));
        game.Host.Step(3);
        game.Host.PointerUp();
        game.Host.Step();
        Assert.Equal(GameState.Gameplay, game.Game.GameState);

        camera.Enabled = true;
        game.Move(game.ShieldCastle, field);
        game.Host.StepSeconds(2f);
        Assert.True(field.NumberOfShieldUnitsInside > 0);
    }

    private void StartPlaying(int castleHP = 20)
    {
        game.StartGame();
        game.Game.StartLevel();
        game.Host.Step();
        // The castle's values are set after the step into Gameplay, with the maximum fixed at 20,
        // so a test's expected score is castleHP / 20.
        var castle = LevelManager.instance.Castle;
        (castle.HP, castle.MaxHP) = (castleHP, 20f);
    }

    private void Report(bool win)
    {
        if (win)
        {
            game.Game.OnLevelWin();
        }
        else
        {
            game.Game.OnLevelLose();
        }
    }

    /// <summary>Reads the save file's level at the moment a matching line is logged.</summary>
    private sealed class SaveFileProbe(GameFixture game, Func<string, bool> matches, Action<int> seen) : ILogSink
    {
        public void Write(LogLine line)
        {
            if (matches(line.Text))
            {
                seen(game.ReadSaveFile()!.Level);
                // Removes itself after the first match, so a later line that also matches cannot
                // overwrite the level already handed over.
                Log.RemoveSink(this);
            }
        }
    }
}
