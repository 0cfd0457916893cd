using Ramparts.Engine;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>
/// Battlefield scenarios: the Main scene with the random source seeded, the tuning their numbers count
/// on (<see cref="Tuning"/>), playing without a wave unless asked (so no enemy strikes a tower they
/// measure), and the one check of the garrison, run after every frame the host runs and when the rig
/// is disposed.
/// </summary>
internal static class Garrison
{
    /// <summary>A started game for a battlefield scenario, its garrison checked after every frame unless a test breaks it on purpose.</summary>
    public static GameFixture NewBattle(ulong seed = 7, bool withWave = false, bool checkGarrison = true)
    {
        var game = new GameFixture().Seed(seed).Tune(Tuning);
        game.SkipTheLesson();
        game.StartGame();
        game.Spawner.Enabled = withWave;
        if (checkGarrison)
        {
            game.CheckEveryFrame(game.AssertGarrisonConsistent);
        }

        return game;
    }

    /// <summary>
    /// Batches of N = 10 units sent half a second apart, and towers priced by TowerHPCannon {0, 5, 10}
    /// and TowerHPWall {5, 15, 30}, whatever the shipped balance.
    /// </summary>
    public static void Tuning(GameplayConfiguration gameplay)
    {
        gameplay.TowerDragAndDropUnitCount = 10;
        gameplay.SendUnitDelay = 0.5f;
        gameplay.TowerHPCannon = [0, 5, 10];
        gameplay.TowerHPWall = [5, 15, 30];
    }

    /// <summary>
    /// Every player unit that exists is in the register of its kind, once, and is in exactly one place:
    /// a castle field's figures, a tower field's list, or on a counted walk. Every count matches the
    /// units behind it; a tower holds (see <see cref="AssertTowerHolds"/>); a field without units has no
    /// tower; no animator was asked for a state it lacks.
    /// </summary>
    public static void AssertGarrisonConsistent(this GameFixture game)
    {
        var level = game.Level;
        var units = new List<PlayerUnit>();
        game.Scene.FindAll(units, includeInactive: true);
        Assert.Equal(units.Count, level.AllShieldUnits.Count + level.AllSwordUnits.Count);
        Assert.Equal(units.ToHashSet(), level.AllShieldUnits.Concat(level.AllSwordUnits).ToHashSet());
        Assert.All(level.AllShieldUnits, u => Assert.Equal(PlayerUnitType.Shield, u.PlayerUnitType));
        Assert.All(level.AllSwordUnits, u => Assert.Equal(PlayerUnitType.Sword, u.PlayerUnitType));

        var places = units.ToDictionary(u => u, u => u.unitMovement!.IsCountedInMotion && u.unitMovement.EnableMovement ? 1 : 0);
        foreach (var field in level.AllGridFields)
        {
            if (field.IsCastleGridField)
            {
                var figures = field.castleUnitsVis!.allUnits!;
                Assert.Equal(field.NumberOfUnitsInside, figures.Count);
                Assert.Equal(field.NumberOfShieldUnitsInside, figures.Count(u => u.PlayerUnitType == PlayerUnitType.Shield));
                figures.ForEach(u => places[u]++);
                continue;
            }

            Assert.Equal(field.NumberOfShieldUnitsInside, field.allUnitsInGridShield.Count);
            Assert.Equal(field.NumberOfSwordUnitsInside, field.allUnitsInGridSword.Count);
            field.allUnitsInGridShield.Concat(field.allUnitsInGridSword).ToList().ForEach(u => places[u]++);
            if (field.NumberOfUnitsInside == 0)
            {
                Assert.False(field.Tower.IsAlive(), $"{field.Name} holds no unit but has a tower.");
            }
            else
            {
                Assert.True(field.Tower.IsAlive(), $"{field.Name} holds units but has no tower.");
                field.AssertTowerHolds();
            }
        }

        Assert.All(places, p => Assert.True(p.Value == 1, $"{p.Key.Name} is in {p.Value} places."));
        Assert.Equal(places.Keys.Count(u => u.unitMovement!.IsCountedInMotion), game.UnitsInMotion);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("has no state", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tower's health stands at most at its maximum and its threshold below it, and each track
    /// shows one level per batch of its kind inside, up to the top level 2.
    /// </summary>
    public static void AssertTowerHolds(this GridField field)
    {
        var tower = field.Tower!;
        Assert.True(tower.BrokenHealth() is null, $"{field.Name}: {tower.BrokenHealth()}");
        Assert.True(
            (tower.WallLevel, tower.CannonLevel) == (LevelsFor(field.NumberOfShieldUnitsInside), LevelsFor(field.NumberOfSwordUnitsInside)),
            $"{field.Name}: wall {tower.WallLevel} and cannon {tower.CannonLevel} for {field.NumberOfShieldUnitsInside} Shield and {field.NumberOfSwordUnitsInside} Sword units inside.");
    }

    private static int LevelsFor(int units) => Math.Min(2, (units + GameFixture.N - 1) / GameFixture.N);
}
