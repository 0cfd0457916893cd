/*
 * Lets the automatic players run whole levels and checks that play is repeatable, that the first
 * level can be won and that the state holds together at each level start. Simulation.Run returns
 * results only at the end, so tests that need a look in between listen for state changes through
 * Messenger. Those listeners are static and must be removed in a finally block, or they would
 * outlive their test.
 */
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.UI;

namespace Ramparts.Tests.Game.Bot;

/// <summary>Whole levels played by the automatic players through the pointer, on the headless host.</summary>
public sealed class SimulationTests
{
    [Fact]
    public void TheSameSeedPlaysTheSameGameAtOneAndTwoTimesSpeed()
    {
        var first = Play(seed: 5, speed: 1);
        var again = Play(seed: 5, speed: 1);
        var doubled = Play(seed: 5, speed: 2);

        Assert.Equal(first, again);
        Assert.Equal(first, doubled);
        // Guards against results that ignore the seed, which would make the equalities above hold
        // trivially.
        Assert.NotEqual(first, Play(seed: 6, speed: 1));
    }

    [Fact]
    public void TheDefaultPlayerBuildsTowersAndWinsTheFirstLevel()
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        var simulation = new Simulation(game.Scene, BotKind.Default, seed: 1);
        var towersSeen = 0;
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, CountTowers);
        try
        {
            var summary = simulation.Run(1);

            Assert.True(summary.Levels[0] is { GuiLevel: 1, Won: true, Stars: 3 }, summary.Levels[0].ToString());
            Assert.True(towersSeen >= 3, $"{towersSeen} towers stood when the level was decided.");
            Assert.Equal(summary.ObjectsAtStart, summary.ObjectsAtEnd);
            // The saved level counts from zero, so winning the first level leaves 1 in the file,
            // shown to a player as 2.
            Assert.Equal(2, game.ReadSaveFile()!.Level + 1);
        }
        finally
        {
            Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, CountTowers);
        }

        void CountTowers(GameState state, GameState previous)
        {
            // Counts on the message sent before the change to PostGameplay, while the towers still
            // stand; after the run there might be none left to count.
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
        var bare = battle.WatchForBareBattlefield();
        var starts = 0;
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, CheckAtStart);
        try
        {
            new Simulation(battle.Scene, BotKind.Monkey, seed).Run(2);
            // Proves that the listener ran; without a level start the garrison check would never
            // have been made.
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

    /// <summary>A simulation waits for each level to end; one given up from the pause panel ends as lost, with no end screen.</summary>
    [Fact]
    public void ALevelGivenUpForTheMenuIsReportedLost()
    {
        using var game = new GameFixture();
        game.BuildMainScene();
        // Joined before the level starts, so that its end is reported here; no Simulation is
        // running to collect it.
        var reporter = LevelReporter.Join(game.Scene);
        game.StepSeconds(1f);
        game.StartLevelFromMenu();

        game.Tap("PauseButton");
        game.StepSeconds(1f);
        game.Tap("MenuButton");
        game.StepSeconds(1f);

        // Single also fails on a second report, so giving up must count as exactly one lost level.
        var result = Assert.Single(reporter.Results);
        Assert.True(result is { GuiLevel: 1, Won: false, Stars: 0 }, result.ToString());
    }

    private static List<LevelResult> Play(ulong seed, int speed)
    {
        using var game = new GameFixture();
        // The game's own random source is seeded before the scene is built, so that anything drawn
        // while building repeats too; the bot gets the same seed separately.
        GameRandom.Seed(seed);
        game.BuildMainScene();
        game.Scene.Speed = speed;
        // Copied into a new list before the game is disposed on return.
        return [.. new Simulation(game.Scene, BotKind.Default, seed).Run(1).Levels];
    }
}
