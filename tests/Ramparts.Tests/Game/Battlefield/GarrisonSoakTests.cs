/*
 * Plays levels of random moves, ending them by win and loss in turn, and leans on the check that
 * Garrison.NewBattle hooks to every frame to catch a lost or doubly counted unit. Moves and pauses
 * are drawn from GameRandom, so a row's seed decides the run.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>Random play as the input allows it, with hits on towers and level ends; the garrison is checked after every frame.</summary>
[LongRunning]
public class GarrisonSoakTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle(seed: 2024);

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void NoUnitIsLostOrCountedTwiceThroughLevelsOfRandomMoves(ulong seed)
    {
        GameRandom.Seed(seed);
        battle.StartLevel(wallTowers: 4, cannonTowers: 3);
        for (var level = 0; level < 3; level++)
        {
            for (var move = 0; move < 40; move++)
            {
                MakeARandomMove();
                battle.Step(GameRandom.Range(1, 40));
            }

            if (level % 2 == 0)
            {
                battle.Game.OnLevelWin();
            }
            else
            {
                battle.Game.OnLevelLose();
            }

            // The pause varies, so the next level starts at different moments after the last one
            // ended.
            battle.Step(GameRandom.Range(1, 200));
            battle.StartLevel(wallTowers: 3 + level, cannonTowers: 4 - level);
            battle.Step();
            // A tower of stock is one batch of 10 units: with level at 1, the castles must hold 10
            // * 4 = 40 Shield and 10 * 3 = 30 Sword units.
            Assert.Equal((10 * (3 + level), 10 * (4 - level)), (battle.ShieldCastle.NumberOfUnitsInside, battle.SwordCastle.NumberOfUnitsInside));
        }
    }

    private void MakeARandomMove()
    {
        var fields = battle.Level.AllGridFields;
        var towers = fields.Where(f => f.Tower.IsAlive()).ToList();
        // While a tower stands, about one move in four strikes it instead of sending units.
        if (towers.Count > 0 && GameRandom.Range(0, 4) == 0)
        {
            towers[GameRandom.Range(0, towers.Count)].Tower!.TakeDamage(GameRandom.Range(1, 4));
            return;
        }

        var sources = fields.Where(f => f.NumberOfUnitsInside > 0 && f.GetFirstSelectionColor() != InputColor.Red).ToList();
        if (sources.Count == 0)
        {
            return;
        }

        var source = sources[GameRandom.Range(0, sources.Count)];
        var colour = source.GetFirstSelectionColor();
        // The second colour depends on the source's, so destinations are filtered only after the
        // source is drawn; if none is left, the move does nothing.
        var destinations = fields.Where(f => f != source && !f.IsCastleGridField && f.CanBeUpgraded() && f.GetSecoundSelectionColor(colour) != InputColor.Red).ToList();
        if (destinations.Count > 0)
        {
            battle.Send(source, destinations[GameRandom.Range(0, destinations.Count)]);
        }
    }
}
