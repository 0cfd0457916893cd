using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>
/// The real Main scene on the headless host with the random source seeded, and the moves and checks
/// that battlefield tests share. <see cref="AssertGarrisonConsistent"/> is the one check of the garrison:
/// <see cref="Step"/> runs it after every frame, and every scenario ends with it when the fixture is disposed.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    /// <summary>Battlefield scenarios play without a wave unless <paramref name="withWave"/> is set, so no enemy strikes a tower they measure.</summary>
    public BattleFixture(ulong seed = 7, bool withWave = false)
    {
        GameRandom.Seed(seed);
        Game.StartGame();
        LevelManager.instance.EnemySpawnController.Enabled = withWave;
    }

    public GameFixture Game { get; } = new();

    public LevelManager Level => LevelManager.instance;

    public Castle Castle => Level.Castle;

    public GridField ShieldCastle => Game.ShieldCastle;

    public GridField SwordCastle => Game.SwordCastle;

    public int UnitsInMotion => GridInputDragAndHold.instance.NumberOfUnitInMotion;

    public IReadOnlyList<LogLine> Log => Game.Log.Lines;

    public static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    public GridField Field(int x, int z) => Game.Field(x, z);

    /// <summary>Makes the next level's castle stock <paramref name="wallTowers"/> × N Shield and <paramref name="cannonTowers"/> × N Sword units.</summary>
    public void SetNextLevelStock(int wallTowers, int cannonTowers)
    {
        var levels = LevelsConfiguration.instance.AllLevelData;
        var level = levels[((Game.Game.Progress.Level % levels.Count) + levels.Count) % levels.Count];
        level.NumberOfWallTowers = wallTowers;
        level.NumberOfCannonTowers = cannonTowers;
    }

    /// <summary>Starts a level and runs the frame in which it enters play.</summary>
    public void StartLevel(int wallTowers = 3, int cannonTowers = 3)
    {
        SetNextLevelStock(wallTowers, cannonTowers);
        Game.Game.StartLevel();
        Game.Host.Step();
    }

    /// <summary>What the drag input does on a release: starts the batch, then ends the gesture.</summary>
    public void Send(GridField from, GridField to)
    {
        from.StartSendingUnitsDragAndDrop(to);
        Messenger.Broadcast(Message.OnStopSendingUnitsDragAndDrop);
    }

    /// <summary>Steps frames, checking the garrison after every one.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Host.Step();
            AssertGarrisonConsistent();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / HeadlessHost.FrameTime) - 1e-3f));

    /// <summary>Steps, checking the garrison, until no batch runs and no unit walks.</summary>
    public void Settle(int maxFrames = 3000)
    {
        for (var frames = 0; Busy(); frames++)
        {
            Assert.True(frames < maxFrames, $"Units still on the move after {maxFrames} frames.");
            Step();
        }
    }

    /// <summary>Sends a batch and waits until it has arrived.</summary>
    public void SendAndSettle(GridField from, GridField to)
    {
        Send(from, to);
        Settle();
    }

    /// <summary>Lines of the log with this exact text.</summary>
    public int CountLog(string text) => Log.Count(l => l.Text == text);

    /// <summary>
    /// Every player unit that exists is in the register of its kind, once, and is in exactly one place:
    /// a castle field's figures, a tower field's list, or on a counted walk. Every count matches the
    /// units behind it; a tower's levels follow the units of their kinds; a field without units has no
    /// tower; no animator was asked for a state it lacks.
    /// </summary>
    public void AssertGarrisonConsistent()
    {
        var units = new List<PlayerUnit>();
        Game.Scene.FindAll(units, includeInactive: true);
        Assert.Equal(units.Count, Level.AllShieldUnits.Count + Level.AllSwordUnits.Count);
        Assert.Equal(units.ToHashSet(), Level.AllShieldUnits.Concat(Level.AllSwordUnits).ToHashSet());
        Assert.All(Level.AllShieldUnits, u => Assert.Equal(PlayerUnitType.Shield, u.PlayerUnitType));
        Assert.All(Level.AllSwordUnits, u => Assert.Equal(PlayerUnitType.Sword, u.PlayerUnitType));

        var places = units.ToDictionary(u => u, u => u.unitMovement!.IsCountedInMotion && u.unitMovement.EnableMovement ? 1 : 0);
        foreach (var field in Level.AllGridFields)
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
                Assert.Equal(field.NumberOfShieldUnitsInside > 0, field.Tower.WallLevel > 0);
                Assert.Equal(field.NumberOfSwordUnitsInside > 0, field.Tower.CannonLevel > 0);
            }
        }

        Assert.All(places, p => Assert.True(p.Value == 1, $"{p.Key.Name} is in {p.Value} places."));
        Assert.Equal(places.Keys.Count(u => u.unitMovement!.IsCountedInMotion), UnitsInMotion);
        Assert.DoesNotContain(Log, l => l.Text.Contains("has no state", StringComparison.Ordinal));
    }

    /// <summary>Every scenario ends with the garrison check.</summary>
    public void Dispose()
    {
        try
        {
            AssertGarrisonConsistent();
        }
        finally
        {
            Game.Dispose();
        }
    }

    private bool Busy() => UnitsInMotion > 0 || Level.AllGridFields.Any(f => f.allSendingRequests.Count > 0);
}
