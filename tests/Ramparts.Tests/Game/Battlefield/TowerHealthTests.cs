namespace Ramparts.Tests.Game.Battlefield;

/// <summary>
/// Sequences of arrivals, departures and hits that once pumped a tower's health above its maximum, and
/// round trips of units, which give no health, on the shipped Main scene with the tables the battle rig
/// sets (TowerHPCannon {0, 5, 10}, TowerHPWall {5, 15, 30}, N = 10). The garrison check, the tower's health among it, runs after every frame.
/// </summary>
public sealed class TowerHealthTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();
    private readonly GridField site;
    private readonly GridField other;

    public TowerHealthTests()
    {
        battle.StartLevel();
        site = battle.Field(0, 2);
        other = battle.Field(1, 2);
    }

    public static TheoryData<string> Sequences => [
        "a damaged single cannon takes a second Sword batch while its top level leaves",
        "the Swords of a wall-and-cannon field go out and back four times",
        "a threshold met while a Sword batch still arrives sends the wall's Shields home",
        "the Swords of a damaged wall-and-cannon field go out and back",
        "the upper wall's Shields leave a badly damaged tower",
    ];

    private Tower Tower => site.Tower!;

    public void Dispose() => battle.Dispose();

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ASequenceLeavesTheTowerTheHealthItsLevelsAllow(string sequence)
    {
        var (wall, cannon, health, maximum) = sequence switch
        {
            "a damaged single cannon takes a second Sword batch while its top level leaves" => SecondSwordBatchWhileLeaving(),
            "the Swords of a wall-and-cannon field go out and back four times" => SwordsOutAndBack(),
            "a threshold met while a Sword batch still arrives sends the wall's Shields home" => ThresholdWhileSwordsArrive(),
            "the Swords of a damaged wall-and-cannon field go out and back" => DamagedSwordsOutAndBack(),
            "the upper wall's Shields leave a badly damaged tower" => UpperWallLeavesADamagedTower(),
            _ => throw new ArgumentOutOfRangeException(nameof(sequence)),
        };

        battle.Settle();
        Assert.Equal((wall, cannon, health, maximum), (Tower.WallLevel, Tower.CannonLevel, Tower.CurrentHP, Tower.MaxHP));
        Assert.DoesNotContain(battle.Log.Lines, l => l.Text.StartsWith("Tower on ", StringComparison.Ordinal));
    }

    // 6/10 on one cannon; the second batch prices it at 11/15 with its threshold at 10, one hit meets it,
    // and from then on a unit arrives and one leaves at every step: the second level comes and goes ten times.
    private (int, int, int, int) SecondSwordBatchWhileLeaving()
    {
        battle.SendAndSettle(battle.SwordCastle, site);
        Tower.TakeDamage(4);
        battle.Send(battle.SwordCastle, site);
        battle.RunUntil(() => site.NumberOfSwordUnitsInside == 11, 10f);
        Assert.Equal((2, 11, 15, 10), (Tower.CannonLevel, Tower.CurrentHP, Tower.MaxHP, Tower.LoseLevelHP));

        Tower.TakeDamage(1);
        battle.RunUntil(() => battle.UnitsInMotion == 0 && battle.SwordCastle.NumberOfSwordUnitsInside == 20, 10f);
        return (0, 1, 10, 10);
    }

    // A round trip of a level gives no health: the level takes its share out and brings the same back.
    private (int, int, int, int) SwordsOutAndBack()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        battle.SendAndSettle(battle.SwordCastle, site);
        for (var round = 0; round < 4; round++)
        {
            battle.SendAndSettle(site, other);
            Assert.Equal((1, 0, 15, 15), (Tower.WallLevel, Tower.CannonLevel, Tower.CurrentHP, Tower.MaxHP));
            battle.SendAndSettle(other, site);
            Assert.Equal((20, 20), (Tower.CurrentHP, Tower.MaxHP));
        }

        return (1, 1, 20, 20);
    }

    // Units the player takes away leave the damage behind: 17/20 becomes 12/15, and the Swords bring back their 5.
    private (int, int, int, int) DamagedSwordsOutAndBack()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        battle.SendAndSettle(battle.SwordCastle, site);
        Tower.TakeDamage(3);
        battle.SendAndSettle(site, other);
        Assert.Equal((1, 0, 12, 15), (Tower.WallLevel, Tower.CannonLevel, Tower.CurrentHP, Tower.MaxHP));
        battle.SendAndSettle(other, site);
        return (1, 1, 17, 20);
    }

    // 20/30 on two walls; without the upper wall the 10 points of damage would leave 5, the lower wall's
    // threshold, and moving units would bring the tower down: it keeps 6.
    private (int, int, int, int) UpperWallLeavesADamagedTower()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        battle.SendAndSettle(battle.ShieldCastle, site);
        Tower.TakeDamage(10);
        Assert.Equal((20, 30, 15), (Tower.CurrentHP, Tower.MaxHP, Tower.LoseLevelHP));
        battle.SendAndSettle(site, other);
        Assert.Equal(10, site.NumberOfShieldUnitsInside);
        return (1, 0, 6, 15);
    }

    // The cannon's first Sword prices the tower at 20 with its threshold at 15; with fewer than N Swords
    // inside, the threshold sends the Shields home and the wall goes, leaving the cannon with all of its 10.
    private (int, int, int, int) ThresholdWhileSwordsArrive()
    {
        battle.SendAndSettle(battle.ShieldCastle, site);
        battle.Send(battle.SwordCastle, site);
        battle.RunUntil(() => site.NumberOfSwordUnitsInside == 1, 10f);
        Assert.Equal((20, 20, 15), (Tower.CurrentHP, Tower.MaxHP, Tower.LoseLevelHP));

        Tower.TakeDamage(5);
        battle.RunUntil(() => site.NumberOfShieldUnitsInside == 0, 10f);
        return (0, 1, 10, 10);
    }
}
