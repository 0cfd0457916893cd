/*
 * Checks how many rocks a level start lays, where they may stand and when the laying breaks off.
 * The constructor sets a rule by level number; a test then changes the level, the candidate fields
 * or the drawn range before it calls StartLevel, because the layout is laid during that call.
 * Results are read in two ways: from the Rock objects in the scene and from the log, which gives
 * the number drawn and the break. The number drawn can be higher than the number placed.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Battlefield;

public class RockTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    // One definition that names only the stock, so the rocks follow the gameplay's rule by level number:
    // one to three from the eighth level.
    public RockTests()
    {
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO()] };
        battle.Tune(gameplay =>
        {
            gameplay.RocksStartLevel = 7;
            gameplay.NumberOfRocksOnLevelMinMax = new IntPair(1, 3);
        });
    }

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Searched afresh at each access and returned as a new list, so a result kept in a local still
    /// names the old rocks after a new layout.
    /// </summary>
    private List<SceneObject> Rocks => [.. battle.Scene.Objects.Where(o => o.Get<Rock>() is not null)];

    [Fact]
    public void TheFirstLevelHasNoRock()
    {
        battle.StartLevel();

        Assert.Empty(Rocks);
        Assert.DoesNotContain(battle.Log.Lines, l => l.Text.StartsWith("Spawn rock", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void FromTheRockLevelOnRocksStandOnCandidatesNeverCloserThanTheMinimum(ulong seed)
    {
        GameRandom.Seed(seed);
        // Progress.Level counts from zero, so 7 is the eighth level and the first that
        // RocksStartLevel lets through.
        battle.Game.Progress.Level = 7;

        battle.StartLevel();

        var rocks = Rocks;
        Assert.InRange(rocks.Count, 1, 3);
        // The log holds the number drawn, so its match with the rocks found shows that none was
        // left out.
        Assert.Contains(new LogLine(LogLevel.Information, $"Spawn rock {rocks.Count}"), battle.Log.Lines);
        var candidates = battle.Scene.FindObject(nameof(RockManager))!.Get<RockManager>()!.GridFieldsForRockSpawn.Select(f => f.Transform.Position).ToHashSet();
        Assert.All(rocks, r => Assert.Contains(r.Transform.Position, candidates));
        foreach (var a in rocks)
        {
            // With 2.1 as the minimum, rocks two rows apart are too close and rocks three rows
            // apart are allowed. The filter leaves out the rock itself, whose distance would be 0.
            Assert.All(rocks.Where(b => b != a), b => Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) >= 2.1f));
        }
    }

    [Fact]
    public void EveryStartLaysANewLayoutARetryToo()
    {
        battle.Game.Progress.Level = 7;
        battle.StartLevel();
        var first = Rocks;

        battle.Game.OnLevelLose();
        battle.Settle();
        battle.StartLevel();

        Assert.All(first, r => Assert.False(r.IsAlive()));
        // Only the start of the line is compared because the number drawn varies; one line is
        // logged for each layout.
        Assert.Equal(2, battle.Log.Lines.Count(l => l.Text.StartsWith("Spawn rock", StringComparison.Ordinal)));

        battle.Game.OnLevelWin();
        battle.Settle();
        battle.StartLevel();
        Assert.Equal(3, battle.Log.Lines.Count(l => l.Text.StartsWith("Spawn rock", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALevelThatNamesItsRocksLaysThatManyWhateverItsNumber()
    {
        // Equal bounds fix the draw at 4. This is the first level, far below RocksStartLevel, so
        // the rocks can only come from the definition.
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevelData = [new LevelSO { Rocks = new IntPair(4, 4) }] };

        battle.StartLevel();

        Assert.Equal(4, Rocks.Count);
    }

    /// <summary>Candidates on lane 0 at the rows given; the drawn number is <paramref name="drawn"/> every time.</summary>
    [Theory]
    [InlineData(new[] { 9, 15 }, 3, 2, true)]
    [InlineData(new[] { 9, 11, 13 }, 3, -1, true)]
    [InlineData(new int[0], 2, 0, false)]
    [InlineData(new[] { 9, 15 }, 0, 0, false)]
    [InlineData(new[] { 9, 12, 15 }, 2, 2, false)]
    public void ALayoutPlacesWhatItsCandidatesAllowAndBreaksOffWhenTheyRunOut(int[] rows, int drawn, int placed, bool breaksOff)
    {
        var manager = battle.Scene.FindObject(nameof(RockManager))!.Get<RockManager>()!;
        // Narrowed before StartLevel, which picks from this list. Rows 9, 12 and 15 are three
        // apart and never exclude one another, while 9, 11 and 13 do.
        manager.GridFieldsForRockSpawn = [.. manager.GridFieldsForRockSpawn.Where(f => f.Transform.Position.X == 0f && rows.Contains((int)f.Transform.Position.Z))];
        GameplayConfiguration.instance.NumberOfRocksOnLevelMinMax = new IntPair(drawn, drawn);
        battle.Game.Progress.Level = 7;

        battle.StartLevel();

        var rocks = Rocks.Select(r => r.Transform.Position).ToList();
        Assert.Contains(new LogLine(LogLevel.Information, $"Spawn rock {drawn}"), battle.Log.Lines);
        // The break is logged when candidates run out during the laying, as with three rocks for
        // rows 9 and 15. An empty list or a drawn 0 logs none.
        Assert.Equal(breaksOff, battle.Log.Lines.Contains(new LogLine(LogLevel.Information, "RockSpawn - break")));
        // A placed value of -1 leaves the count open because it depends on the order drawn: row 11
        // first excludes both others and gives one rock, while row 9 or 13 first gives two.
        if (placed >= 0)
        {
            Assert.Equal(placed, rocks.Count);
        }

        Assert.All(rocks, a => Assert.All(rocks.Where(b => b != a), b => Assert.True(Vector3.Distance(a, b) >= 2.1f)));
    }

    [Fact]
    public void MoreRocksThanTheCandidatesAllowPlaceWhatFitsAndBreakOff()
    {
        var manager = battle.Scene.FindObject(nameof(RockManager))!.Get<RockManager>()!;
        // Rows 9 and 10 are only 1 apart, so one of them excludes the other, while row 15 is far
        // from both. Three rocks wanted therefore become two, and row 15 is always among them.
        manager.GridFieldsForRockSpawn = [.. manager.GridFieldsForRockSpawn.Where(f => f.Transform.Position.X == 0f && f.Transform.Position.Z is 9f or 10f or 15f)];
        GameplayConfiguration.instance.NumberOfRocksOnLevelMinMax = new IntPair(3, 3);
        battle.Game.Progress.Level = 7;

        battle.StartLevel();

        Assert.Contains(new LogLine(LogLevel.Information, "Spawn rock 3"), battle.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Information, "RockSpawn - break"), battle.Log.Lines);
        Assert.Equal(2, Rocks.Count);
        Assert.Contains(new Vector3(0f, 0f, 15f), Rocks.Select(r => r.Transform.Position));
    }
}
