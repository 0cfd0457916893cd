using System.Globalization;

namespace Ramparts.BalanceReport;

/// <summary>One aim of the balance, and whether the measure meets it.</summary>
internal sealed record Aim(bool Met, string Text);

/// <summary>
/// How the measured balance meets its aims: no fixed recipe wins more than 8 campaign levels in a row;
/// doing nothing loses by level 3; a new player first loses in levels 4 to 8; a player who knows the
/// game wins levels 1 to 20, with fewer than three stars in a third of its plays of levels 11 to 20, and loses
/// somewhere in the campaign's last third; the castle it keeps never rises by more than a quarter of
/// its health from one level to the next.
/// </summary>
internal static class BalanceAims
{
    /// <summary>The players who follow a fixed recipe.</summary>
    public static readonly string[] Recipes = ["wall-cannon", "one-lane", "front-row"];

    private const int LongestRecipeStreak = 8;

    public static IEnumerable<Aim> Check(Balance balance, int campaignLength)
    {
        foreach (var recipe in Recipes.Where(balance.Bots.Contains))
        {
            var streaks = balance.Seeds.Select(seed => Run(balance, recipe, seed).LongestWinningStreak(campaignLength)).ToList();
            yield return Line(streaks.Max() <= LongestRecipeStreak, $"{recipe}: most campaign levels won in a row by seed: {Join(streaks)} (at most {LongestRecipeStreak})");
        }

        var idle = FirstLosses(balance, "idle");
        yield return Line(idle.All(l => l <= 3), $"idle: first lost level by seed: {Join(idle)}; lost by level 3 on {idle.Count(l => l <= 3)} of {idle.Count} seeds");

        var novice = FirstLosses(balance, "novice");
        yield return Line(Most(balance, novice.Count(l => l is >= 4 and <= 8)), $"novice: first lost level by seed: {Join(novice)}; in levels 4-8 on {novice.Count(l => l is >= 4 and <= 8)} of {novice.Count} seeds");

        var firstTwenty = Plays(balance, 1, 20);
        yield return Line(firstTwenty.All(p => p?.Won == true), $"default: levels 1-20 won at the first play in {firstTwenty.Count(p => p?.Won == true)} of {firstTwenty.Count} plays");

        var middle = Plays(balance, 11, 20);
        var underThree = Enumerable.Range(11, 10).Where(level => Most(balance, balance.Plays("default", level).Count(p => p is null || p.Stars < 3))).ToList();
        var fewer = middle.Count(p => p is { Stars: < 3 });
        yield return Line(fewer * 3 >= middle.Count, $"default: levels 11-20 won with fewer than three stars in {fewer} of {middle.Count} plays (a third at least); on most seeds at levels {Join(underThree)}");

        var lastThirdFrom = campaignLength - (campaignLength / 3) + 1;
        var lostLate = balance.Seeds.Count(seed => Run(balance, "default", seed).LostBetween(lastThirdFrom, campaignLength));
        yield return Line(Most(balance, lostLate), $"default: loses a level of the last third ({lastThirdFrom}-{campaignLength}) on {lostLate} of {balance.Seeds.Count} seeds");

        var means = Enumerable.Range(1, balance.Levels).Select(level => balance.Castle("default", level)?.Mean).ToList();
        var rises = means.Zip(means.Skip(1), (before, after) => after - before).Select((rise, i) => (Rise: rise ?? double.MinValue, Level: i + 2)).ToList();
        var largest = rises.MaxBy(r => r.Rise);
        yield return Line(largest.Rise <= balance.CastleHP / 4.0, $"default: the mean castle left rises by at most {largest.Rise:+0.0;-0.0} (at level {largest.Level}) from one level to the next; a quarter of the castle's health is {balance.CastleHP / 4.0:0.0}");
    }

    private static Run Run(Balance balance, string bot, int seed) => balance.RunsOf(bot).Single(r => r.Seed == seed);

    private static bool Most(Balance balance, int seeds) => seeds * 2 > balance.Seeds.Count;

    // The first lost level of each seed's run; int.MaxValue when it lost none.
    private static List<int> FirstLosses(Balance balance, string bot) =>
        [.. balance.Seeds.Select(seed => Run(balance, bot, seed).FirstLoss ?? int.MaxValue)];

    private static List<LevelPlay?> Plays(Balance balance, int first, int last) =>
        [.. Enumerable.Range(first, last - first + 1).SelectMany(level => balance.Plays("default", level))];

    private static string Join(IEnumerable<int> values) =>
        string.Join(' ', values.Select(v => v == int.MaxValue ? "none" : v.ToString(CultureInfo.InvariantCulture)));

    private static Aim Line(bool met, FormattableString text) => new(met, text.ToString(CultureInfo.InvariantCulture));
}
