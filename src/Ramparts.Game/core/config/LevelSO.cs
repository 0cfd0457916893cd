using System.Text.Json.Serialization;

namespace Ramparts.Game.Core.Config;

/// <summary>
/// One level definition: how many towers' worth of units the castle holds, and what the level asks
/// of them. Every field past the stock may be left out; the gameplay configuration's rules by level
/// number then decide, as they do for a definition that names only the stock.
/// </summary>
public sealed class LevelSO
{
    /// <summary>Bounds of both tower counts.</summary>
    public const int MIN_TOWERS = 1;
    public const int MAX_TOWERS = 6;

    /// <summary>Lanes are numbered from 1 (x = -2) to 5 (x = 2).</summary>
    public const int FIRST_LANE = 1;
    public const int LAST_LANE = 5;

    /// <summary>Tower rows are numbered from 0, beside the castle, to this one.</summary>
    public const int LAST_TOWER_ROW = 7;

    /// <summary>The largest wave: a level's enemies stop growing here, whatever the level and the configuration.</summary>
    public const int MAX_ENEMIES_PER_WAVE = 10_000;

    public int NumberOfCannonTowers = 3;

    public int NumberOfWallTowers = 3;

    /// <summary>The lanes enemies walk from the start; none given, every lane the battlefield has.</summary>
    public int[]? Lanes;

    /// <summary>Lanes that open only once <see cref="LateLanesFromEnemy"/> enemies have come; shown from the start.</summary>
    public int[]? LateLanes;

    /// <summary>How many enemies of the wave come before the late lanes open.</summary>
    public int LateLanesFromEnemy;

    /// <summary>The wave's size; none given, the gameplay's count for the level number.</summary>
    public int? Enemies;

    /// <summary>The share of fast enemies in the wave, 0 to 1; none given (with no strong share either), the gameplay's mix for the level number.</summary>
    public float? FastShare;

    /// <summary>The share of strong enemies in the wave, 0 to 1; dealt first, so the fast share takes at most what it leaves.</summary>
    public float? StrongShare;

    /// <summary>The shortest and longest seconds between two spawns; none given, the gameplay's.</summary>
    public float? EnemyMinDelay;

    public float? EnemyMaxDelay;

    /// <summary>Every enemy of the wave walks this many times its usual speed.</summary>
    public float EnemySpeedFactor = 1f;

    /// <summary>The nearest row to the castle on which a tower may stand: the rows before it are closed for the level.</summary>
    public int FirstTowerRow;

    /// <summary>The least and most rocks laid; none given, the gameplay's rocks from its rock level on.</summary>
    public IntPair? Rocks;

    /// <summary>Whether the level names its own mix rather than following the gameplay's by level number.</summary>
    [JsonIgnore]
    public bool HasOwnMix => FastShare is not null || StrongShare is not null;

    /// <summary>The wave's size when this definition is played as level <paramref name="level"/> (from 0).</summary>
    public int EnemyCountAt(int level, GameplayConfiguration gameplay) =>
        Enemies ?? (int)Math.Min(gameplay.MinimalNumberOfEnemies + ((long)level * gameplay.AdditionalEnemiesPerLevel), int.MaxValue);

    /// <summary>The range of the rocks' number when played as level <paramref name="level"/>; none below the gameplay's rock level.</summary>
    public IntPair? RocksAt(int level, GameplayConfiguration gameplay) =>
        Rocks ?? (level < gameplay.RocksStartLevel ? null : gameplay.NumberOfRocksOnLevelMinMax);
}
