/*
 * Seeds by hand, takes three draws, then builds a fixture and expects the same three, which shows
 * that its constructor reseeds the shared source.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game;

public class GameFixtureTests
{
    [Fact]
    public void EachFixtureStartsTheRandomSourceFromTheDefaultSeed()
    {
        GameRandom.Seed(GameRandom.DefaultSeed);
        var expected = Draws();

        using var fixture = new GameFixture();

        Assert.Equal(expected, Draws());
    }

    private static int[] Draws() => [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];
}
