using System.Globalization;

namespace Ramparts.Game.Core.Progress;

/// <summary>
/// What the game keeps beside the save file: the best stars of every level won, the upgrades bought
/// for the next level, and the most waves held on the endless road.
/// </summary>
public sealed class PlayerRecords
{
    /// <summary>The most stars a level gives.</summary>
    public const int MAX_STARS = 3;

    /// <summary>The most levels whose stars are kept; the configuration check lets no longer level list through.</summary>
    public const int MAX_LEVELS = 10_000;

    /// <summary>Best stars by level, counted from 0; 0 for a level not won yet.</summary>
    public List<int> BestStars = [];

    /// <summary>Bought and not yet used: each holds for the next level played.</summary>
    public List<Upgrade> Upgrades = [];

    /// <summary>The most waves of the endless road won in one run.</summary>
    public int BestEndlessWaves;

    public int TotalStars => BestStars.Sum();

    public int StarsOf(int level) => level >= 0 && level < BestStars.Count ? BestStars[level] : 0;

    /// <summary>Keeps <paramref name="stars"/> for the level if they beat its best; returns whether they did.</summary>
    public bool RecordStars(int level, int stars)
    {
        if (level < 0 || level >= MAX_LEVELS || stars <= StarsOf(level))
        {
            return false;
        }

        while (BestStars.Count <= level)
        {
            BestStars.Add(0);
        }

        BestStars[level] = Math.Min(stars, MAX_STARS);
        return true;
    }

    /// <summary>Keeps <paramref name="waves"/> if it beats the best; returns whether it did.</summary>
    public bool RecordEndlessWaves(int waves)
    {
        if (waves <= BestEndlessWaves)
        {
            return false;
        }

        BestEndlessWaves = waves;
        return true;
    }

    public bool Holds(Upgrade upgrade) => Upgrades.Contains(upgrade);

    /// <summary>The upgrades bought for this level, no longer kept for the next.</summary>
    public IReadOnlyList<Upgrade> TakeUpgrades()
    {
        var taken = Upgrades.ToArray();
        Upgrades.Clear();
        return taken;
    }

    /// <summary>
    /// Puts every value no game writes back to what can be kept: stars outside 0 to 3 become 0, a list
    /// longer than <see cref="MAX_LEVELS"/> is cut, an upgrade held twice is held once, a negative wave
    /// count becomes 0. Returns the first fault as one line, or none when all was kept.
    /// </summary>
    public string? ResetUnreachableValues()
    {
        string? first = null;
        if (BestStars.Count > MAX_LEVELS)
        {
            first = string.Create(CultureInfo.InvariantCulture, $"field 'BestStars' holds {BestStars.Count} levels, more than {MAX_LEVELS}");
            BestStars.RemoveRange(MAX_LEVELS, BestStars.Count - MAX_LEVELS);
        }

        for (var level = 0; level < BestStars.Count; level++)
        {
            if (BestStars[level] is < 0 or > MAX_STARS)
            {
                first ??= string.Create(CultureInfo.InvariantCulture, $"field 'BestStars[{level}]' expected an integer from 0 to {MAX_STARS} but found {BestStars[level]}");
                BestStars[level] = 0;
            }
        }

        if (Upgrades.Distinct().Count() != Upgrades.Count)
        {
            first ??= "field 'Upgrades' holds an upgrade twice";
            Upgrades = [.. Upgrades.Distinct()];
        }

        if (BestEndlessWaves < 0)
        {
            first ??= string.Create(CultureInfo.InvariantCulture, $"field 'BestEndlessWaves' expected an integer from 0 but found {BestEndlessWaves}");
            BestEndlessWaves = 0;
        }

        return first;
    }
}
