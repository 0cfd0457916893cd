/*
 * Hits the castle in a started level and checks its health, the bar that shows it and the game
 * state that a loss leads to.
 */
namespace Ramparts.Tests.Game.Battlefield;

public class CastleTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheTwentiethHitEmptiesTheBarAndLosesTheLevelAndLaterHitsChangeNothing()
    {
        // Set before the level starts, because that is when the castle takes its health from the
        // configuration.
        GameplayConfiguration.instance.CastleHP = 20;
        battle.StartLevel();
        var castle = battle.Castle;
        Assert.Equal((20, 20f, 1f), (castle.HP, castle.MaxHP, castle.HPFillImage!.FillAmount));

        // Deals 19 hits, leaving 1 health, so the next one decides the level.
        for (var hit = 1; hit < 20; hit++)
        {
            castle.TakeDamage(1);
        }

        Assert.Equal(GameState.Gameplay, battle.Game.GameState);
        castle.TakeDamage(1);
        castle.TakeDamage(1);

        Assert.Equal((0, 0f), (castle.HP, castle.HPFillImage.FillAmount));
        Assert.Equal(GameState.GameOverLose, battle.Game.GameState);
        // The 21st hit lands after the loss, so a second announcement here would mean the level
        // was lost twice.
        Assert.Equal(1, battle.Announcements.Changes.Count(c => c.New == GameState.PostGameplay));
        battle.Settle();
    }

    [Fact]
    public void AHitLargerThanTheHealthLeftStopsAtZero()
    {
        battle.StartLevel();

        battle.Castle.TakeDamage(25);

        Assert.Equal(0, battle.Castle.HP);
    }
}
