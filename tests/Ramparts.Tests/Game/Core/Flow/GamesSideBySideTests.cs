using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Core.Flow;

/// <summary>Two games in one process, each in a host context of its own, play as each would alone.</summary>
[LongRunning]
public sealed class GamesSideBySideTests
{
    [Fact]
    public async Task TwoGamesSteppingInParallelThreadsWithTheSameSeedEndTheirLevelsWithTheSameChecksums()
    {
        var alone = Play(start: null);

        using var start = new Barrier(2);
        var games = new[] { Task.Factory.StartNew(() => Play(start), TaskCreationOptions.LongRunning), Task.Factory.StartNew(() => Play(start), TaskCreationOptions.LongRunning) };
        var sideBySide = await Task.WhenAll(games);

        Assert.Equal(alone, sideBySide[0]);
        Assert.Equal(alone, sideBySide[1]);
        Assert.All(alone, level => Assert.NotEqual(0u, level.Checksum));
    }

    // Three levels of the default player on seed 1; the two threads start stepping at the same moment.
    private static IReadOnlyList<(string Line, uint Checksum)> Play(Barrier? start)
    {
        using var game = new GameFixture().Seed(1);
        game.BuildMainScene();
        var simulation = new Simulation(game.Scene, BotKind.Default, seed: 1);
        Assert.True(start?.SignalAndWait(TimeSpan.FromSeconds(30)) ?? true, "The other game did not come to the start.");
        var levels = simulation.Run(3).Levels;
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        return [.. levels.Select(l => (l.ToString(), l.Checksum))];
    }
}
