using Ramparts.Engine;

namespace Ramparts.Tests.Game;

public class GameFixtureTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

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
