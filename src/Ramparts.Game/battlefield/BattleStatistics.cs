namespace Ramparts.Game.Battlefield;

/// <summary>What put an enemy down.</summary>
public enum KillCause
{
    /// <summary>Anything else: the clean-up after a decided level, or a call from outside the battle.</summary>
    Other,

    /// <summary>A tower's projectile.</summary>
    Shot,

    /// <summary>Its own strike on a tower.</summary>
    Tower,

    /// <summary>Its strike on the castle.</summary>
    Castle,
}

/// <summary>
/// The battle of the level under way, counted as it happens: shots fired, shots that struck an enemy,
/// how enemies died, and the coins their deaths paid. The level manager starts it afresh as each level
/// is prepared; it only counts and never changes the battle.
/// </summary>
public sealed class BattleStatistics
{
    /// <summary>The lanes, x = -2 to 2, as a player sees them from the castle.</summary>
    public static readonly string[] LaneNames = ["far left", "left", "middle", "right", "far right"];

    private readonly int[] castleStrikers = new int[LaneNames.Length];

    public int Shots { get; private set; }

    public int Hits { get; private set; }

    public int KillsByShots { get; private set; }

    public int KillsAtTowers { get; private set; }

    public int KillsAtCastle { get; private set; }

    /// <summary>One for every enemy that died, whatever the cause.</summary>
    public int Coins { get; private set; }

    /// <summary>The enemies that struck the castle, by lane from the left (x = -2) to the right (x = 2).</summary>
    public IReadOnlyList<int> CastleStrikersByLane => castleStrikers;

    internal void CountShot() => Shots++;

    /// <summary>An enemy struck the castle for the first time, from lane x = <paramref name="lane"/>.</summary>
    internal void CountCastleStriker(int lane) => castleStrikers[Math.Clamp(lane + 2, 0, castleStrikers.Length - 1)]++;

    internal void CountHit() => Hits++;

    internal void CountKill(KillCause cause)
    {
        Coins++;
        switch (cause)
        {
            case KillCause.Shot:
                KillsByShots++;
                break;
            case KillCause.Tower:
                KillsAtTowers++;
                break;
            case KillCause.Castle:
                KillsAtCastle++;
                break;
        }
    }

    /// <summary>The counts as they stand now.</summary>
    public BattleTally Tally() => new(Shots, Hits, KillsByShots, KillsAtTowers, KillsAtCastle, Coins);

    internal void Clear()
    {
        (Shots, Hits, KillsByShots, KillsAtTowers, KillsAtCastle, Coins) = (0, 0, 0, 0, 0, 0);
        Array.Clear(castleStrikers);
    }
}

/// <summary>The counts of one level's battle, as they stood when it was decided.</summary>
public sealed record BattleTally(int Shots, int Hits, int KillsByShots, int KillsAtTowers, int KillsAtCastle, int Coins);
