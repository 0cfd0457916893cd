using System.Numerics;
using Ramparts.Game;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Battlefield;

public class CastleTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheTwentiethHitEmptiesTheBarAndLosesTheLevelAndLaterHitsChangeNothing()
    {
        battle.StartLevel();
        var castle = battle.Castle;
        Assert.Equal((20, 20f, 1f), (castle.HP, castle.MaxHP, castle.HPFillImage!.FillAmount));

        for (var hit = 1; hit < 20; hit++)
        {
            castle.TakeDamage(1);
        }

        Assert.Equal(GameState.Gameplay, battle.Game.Game.GameState);
        castle.TakeDamage(1);
        castle.TakeDamage(1);

        Assert.Equal((0, 0f), (castle.HP, castle.HPFillImage.FillAmount));
        Assert.Equal(GameState.GameOverLose, battle.Game.Game.GameState);
        Assert.Equal(1, battle.Game.Announcements.Changes.Count(c => c.New == GameState.PostGameplay));
        battle.Settle();
    }

    [Fact]
    public void AHitLargerThanTheHealthLeftStopsAtZero()
    {
        battle.StartLevel();

        battle.Castle.TakeDamage(25);

        Assert.Equal(0, battle.Castle.HP);
    }

    [Theory]
    [InlineData(0, 0f, -5f)]
    [InlineData(9, 4.5f, -5f)]
    [InlineData(23, 1.5f, -4f)]
    [InlineData(54, 2f, -2.5f)]
    public void FiguresStandInSlotsRowByRow(int index, float x, float z)
    {
        CastleUnitsVisualizer grid = null!;
        battle.Game.Scene.Build(() =>
        {
            grid = battle.Game.Scene.CreateObject("Grid").Attach<CastleUnitsVisualizer>();
            (grid.StartPos, grid.MaxSize) = (new Vector3(0f, 0f, -5f), new Vector2(5f, 2.5f));
        });
        var figures = Enumerable.Range(0, index + 1).Select(_ => battle.Game.Scene.CreateObject("Figure").Attach<PlayerUnit>()).ToList();

        figures.ForEach(grid.AddPlayerUnitVisuals);

        Approx.Equal(new Vector3(x, 0f, z), figures[index].Transform.Position);
    }
}
