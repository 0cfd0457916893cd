/*
 * Plays levels from start to end with automatic players and checks the results they report, along
 * with what the game leaves behind: objects, units, the save file. Most tests build the Main scene
 * in a GameFixture, hand its scene to a Simulation with a kind of player and a seed, and read the
 * levels from the summary of Run. What can be seen just during play is gathered by Messenger
 * listeners or by a component attached before the run. Outcomes such as stars are tied to the
 * seeds and to the shipped balance, so a change of balance can fail them.
 */
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.UI;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Runs;

/// <summary>Whole levels played by the automatic players through the pointer, on the headless host.</summary>
[LongRunning]
public sealed class SimulationTests
{
    [Theory]
    [InlineData(BotKind.Default)]
    [InlineData(BotKind.Novice)]
    public void TheSameSeedPlaysTheSameGameAtOneAndTwoTimesSpeed(BotKind bot)
    {
        // The repeat at the same speed comes first in the reasoning: if two equal runs differed, a
        // difference at double speed would prove nothing about speed.
        var first = Play(bot, seed: 5, speed: 1);
        var again = Play(bot, seed: 5, speed: 1);
        var doubled = Play(bot, seed: 5, speed: 2);

        Assert.Equal(first, again);
        Assert.Equal(first, doubled);
        // Another seed must give another game; otherwise the equalities above would hold even if
        // the seed were ignored.
        Assert.NotEqual(first, Play(bot, seed: 6, speed: 1));
    }

    [Fact]
    public void DoingNothingWinsTheFirstTwoLevelsWithOneStarAndLosesTheThird()
    {
        // The shipped campaign and balance, on purpose: an aim of the balance.
        using var game = new GameFixture();
        game.BuildMainScene();

        var levels = new Simulation(game.Scene, BotKind.Idle, seed: 1).Run(3).Levels;

        Assert.Equal([(1, true, 1), (2, true, 1), (3, false, 0)], levels.Select(l => (l.GuiLevel, l.Won, l.Stars)));
    }

    [Fact]
    public void APlayerWhoQuitsEndsTheRunWithTheLevelsPlayedSoFar()
    {
        // A restless player finds the quit prompt's Quit within five levels on this seed; the run ends
        // there, as the window closes, rather than waiting for a level that never comes.
        using var game = new GameFixture();
        game.BuildMainScene();

        var summary = new Simulation(game.Scene, BotKind.Monkey, seed: 3).Run(45);

        Assert.True(game.Scene.QuitRequested);
        // Fewer than the 45 levels asked for shows that the quit ended the run, and at least one
        // shows that the levels finished before it are kept.
        Assert.InRange(summary.Levels.Count, 1, 44);
    }

    [Fact]
    public void ARunOfNoLevelsCountsTheSameObjectsAtItsStartAndItsEnd()
    {
        using var game = new GameFixture();
        game.BuildMainScene();

        var summary = new Simulation(game.Scene, new Replay(3, GameFingerprint.Current()) { Levels = 0 }).Run(0);

        Assert.Empty(summary.Levels);
        Assert.True(summary.ObjectsAtStart > 0, $"objects at the start: {summary.ObjectsAtStart}");
        // With no level played, a difference could not come from play, so this gives the same
        // comparison after a real level its meaning.
        Assert.Equal(summary.ObjectsAtStart, summary.ObjectsAtEnd);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void TheNoviceActsASecondOrMoreAfterTheFirstEnemyComesNeverPausesOrSpeedsUpAndWinsTheFirstLevel(ulong seed)
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        // Attached before the run so that it sees the first level from its first frame.
        var watch = game.Scene.CreateObject(nameof(NoviceWatch)).Attach<NoviceWatch>();

        var levels = new Simulation(game.Scene, BotKind.Novice, seed).Run(2).Levels;

        Assert.True(levels[0].Won, levels[0].ToString());
        // One entry per level in which an enemy came. A level without any press keeps its entry at
        // -1, which the range below refuses.
        Assert.Equal(2, watch.FirstPressFrames.Count);
        // Counted in frames, at 60 to the second: from one second to ten.
        Assert.All(watch.FirstPressFrames, frames => Assert.InRange(frames, 60, 60 * 10));
        Assert.Equal(0, watch.FramesPausedOrFast);
        Assert.True(watch.TowersSeen > 0, "the novice built no tower");
    }

    [Fact]
    public void TheDefaultPlayerBuildsTowersAndWinsTheFirstLevel()
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        var simulation = new Simulation(game.Scene, BotKind.Default, seed: 1);
        var towersSeen = 0;
        // Towers are counted as the level is decided, because the units walk home afterwards and a
        // count after Run would come too late.
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, CountTowers);
        try
        {
            var summary = simulation.Run(1);

            Assert.True(summary.Levels[0] is { GuiLevel: 1, Won: true, Stars: 3 }, summary.Levels[0].ToString());
            Assert.True(towersSeen >= 3, $"{towersSeen} towers stood when the level was decided.");
            Assert.Equal(summary.ObjectsAtStart, summary.ObjectsAtEnd);
            // The saved level counts from 0 and the shown one from 1, so a win of level 1 saves 1,
            // which is level 2 on the screen.
            Assert.Equal(2, game.ReadSaveFile()!.Level + 1);
        }
        finally
        {
            // The listener is registered on a static class, not on the game, so it is taken off
            // even when an assertion fails; otherwise it could be called during a later test.
            Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, CountTowers);
        }

        void CountTowers(GameState state, GameState previous)
        {
            if (state == GameState.PostGameplay)
            {
                towersSeen = LevelManager.instance.AllGridFields.Count(f => f.Tower.IsAlive());
            }
        }
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void ARestlessChildLeavesEveryUnitWhereItIsCountedAtEveryLevelsStartAndIsNeverLeftWithoutAScreen(ulong seed)
    {
        using var battle = Garrison.NewBattle(seed, withWave: true);
        // The watch has to be in place before the run, as it measures the longest time without a
        // screen while the game is played.
        var bare = battle.WatchForBareBattlefield();
        var starts = 0;
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, CheckAtStart);
        try
        {
            new Simulation(battle.Scene, BotKind.Monkey, seed).Run(2);
            // Guards the checks made in the listener: if no level started, they would never have
            // run and the test would pass for nothing.
            Assert.True(starts >= 2, $"{starts} levels started.");
            Assert.DoesNotContain(battle.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.InRange(bare.LongestBare, 0f, GUIConfiguration.instance.showScreenTime);
        }
        finally
        {
            Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, CheckAtStart);
        }

        void CheckAtStart(GameState state, GameState previous)
        {
            if (state == GameState.Gameplay)
            {
                starts++;
                battle.AssertGarrisonConsistent();
            }
        }
    }

    /// <summary>The save holds a win from the frame it comes: a stop at the very next frame still reports the level and keeps its steps.</summary>
    [Fact]
    public void AStopAtTheFrameAfterAWinStillReportsTheLevelWithItsBattleAndRecordsItsSteps()
    {
        // Declared outside the block because they outlive the first game, which is disposed before
        // the second one is built.
        Replay recording;
        LevelResult reported;
        using (var game = new GameFixture())
        {
            game.BuildMainScene();
            var simulation = new Simulation(game.Scene, BotKind.Default, seed: 1, record: true);
            // -1 means no win yet. The stop condition tests for that first, since any frame count
            // is greater than -1.
            var winFrame = -1L;
            void NoteTheWin(GameState state, GameState previous)
            {
                // Progress starts at 0, so 1 here means that the win is already counted when the
                // level is decided.
                if (state == GameState.PostGameplay && game.Game.Progress.Level == 1)
                {
                    winFrame = game.Scene.Clock.FrameCount;
                }
            }

            Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, NoteTheWin);
            try
            {
                // Five levels are asked for, but the run stops once the clock has passed the frame
                // of the win: for a win at frame 5000, at 5001.
                var summary = simulation.Run(5, () => winFrame >= 0 && game.Scene.Clock.FrameCount > winFrame);
                reported = Assert.Single(summary.Levels);
            }
            finally
            {
                Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, NoteTheWin);
            }

            Assert.True(reported is { GuiLevel: 1, Won: true, Stars: 3 }, reported.ToString());
            Assert.True(reported.Battle.Shots > 0, reported.Battle.ToString());
            Assert.Equal(1, game.ReadSaveFile()!.Level);
            recording = simulation.Recording!;
            // The recording must state the one level that was finished, not the five asked for,
            // since the replay below runs that many.
            Assert.Equal(1, recording.Levels);
        }

        using var again = new GameFixture();
        again.BuildMainScene();
        // The same steps in a fresh game must give an equal result, the battle's figures included,
        // which shows that no step was lost by the early stop.
        Assert.Equal([reported], new Simulation(again.Scene, recording).Run(recording.Levels).Levels);
    }

    /// <summary>A simulation waits for each level to end; one given up from the pause panel ends as lost, with no end screen.</summary>
    [Fact]
    public void ALevelGivenUpForTheMenuIsReportedLost()
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        // Joined before the level starts, without a Simulation, so the test can tap the controls
        // itself.
        var reporter = LevelReporter.Join(game.Scene);
        game.StepSeconds(1f);
        game.StartLevelFromMenu();

        game.Tap("PauseButton");
        game.StepSeconds(1f);
        game.Tap("MenuButton");
        game.StepSeconds(1f);

        var result = Assert.Single(reporter.Results);
        Assert.True(result is { GuiLevel: 1, Won: false, Stars: 0 }, result.ToString());
    }

    /// <summary>
    /// Plays one level in a game of its own. The random numbers are seeded before the scene is
    /// built, so that whatever is drawn while building it repeats too. The results are copied to a
    /// new list before the fixture is disposed on return.
    /// </summary>
    private static List<LevelResult> Play(BotKind bot, ulong seed, int speed)
    {
        using var game = new GameFixture();
        GameRandom.Seed(seed);
        game.BuildMainScene();
        game.Scene.Speed = speed;
        return [.. new Simulation(game.Scene, bot, seed).Run(1).Levels];
    }

    /// <summary>Notes, for each level, the steps from its first enemy to the first press on the battlefield; and any step paused or at 2x.</summary>
    private sealed class NoviceWatch : Ramparts.Engine.Component
    {
        // The frame the level's first enemy came on.
        private long levelStart = -1;

        public List<long> FirstPressFrames { get; } = [];

        public int FramesPausedOrFast { get; private set; }

        public int TowersSeen { get; private set; }

        protected override void EveryFrame()
        {
            // Comes before the check of the state, so a pause or a faster speed counts in the
            // menus as well.
            if (Scene.Speed != 1 || Scene.Clock.TimeScale != 1f)
            {
                FramesPausedOrFast++;
            }

            if (GameManager.instance.GameState != GameState.Gameplay)
            {
                // Outside play the mark is cleared, so the next level's first enemy opens a new
                // entry.
                levelStart = -1;
                return;
            }

            // Keeps the highest number seen, as towers may be gone again by the end.
            TowersSeen = Math.Max(TowersSeen, LevelManager.instance.AllGridFields.Count(f => f.Tower.IsAlive()));
            if (levelStart < 0 && LevelManager.instance.EnemySpawnController.allAliveEnemies.Count == 0)
            {
                // Counted from the first enemy: a new player's first wave waits for the first move.
                return;
            }

            // The frame of the first enemy adds -1 as a placeholder for "not pressed yet", and a
            // press on that same frame is not looked at. With the enemy at frame 1000 and a press
            // at 1090, the entry becomes 90; later presses find it no longer negative and leave it
            // alone.
            if (levelStart < 0)
            {
                levelStart = Scene.Clock.FrameCount;
                FirstPressFrames.Add(-1);
            }
            else if (Scene.Input.PointerWentDown && FirstPressFrames[^1] < 0)
            {
                FirstPressFrames[^1] = Scene.Clock.FrameCount - levelStart;
            }
        }
    }
}
