using System.Globalization;

namespace Ramparts.BalanceReport;

/// <summary>
/// How the measured balance meets its aims: doing nothing loses by level 3; a new player first loses in
/// levels 4 to 8; a player who knows the game wins levels 1 to 20 (1 to 3 with three stars, 11 to 20 often
/// with fewer), and the castle it keeps never rises by more than a quarter of its health from one level to the next.
/// </summary>
internal static class BalanceAims
{
    public static IEnumerable<string> Check(Balance balance)
    {
        var idle = FirstLosses(balance, "idle");
        yield return Line($"idle: first lost level by seed: {Join(idle)}; lost by level 3 on {idle.Count(l => l <= 3)} of {idle.Count} seeds");

        var novice = FirstLosses(balance, "novice");
        yield return Line($"novice: first lost level by seed: {Join(novice)}; in levels 4-8 on {novice.Count(l => l is >= 4 and <= 8)} of {novice.Count} seeds");

        var firstTwenty = Plays(balance, 1, 20);
        yield return Line($"default: levels 1-20 won in {firstTwenty.Count(p => p?.Won == true)} of {firstTwenty.Count} plays");

        var firstThree = Plays(balance, 1, 3);
        yield return Line($"default: levels 1-3 won with three stars in {firstThree.Count(p => p?.Stars == 3)} of {firstThree.Count} plays");

        var middle = Plays(balance, 11, 20);
        var underThree = Enumerable.Range(11, 10).Where(level => balance.Plays("default", level).Count(p => p is null || p.Stars < 3) * 2 > balance.Seeds.Count);
        yield return Line($"default: levels 11-20 won with fewer than three stars in {middle.Count(p => p is { Stars: < 3 })} of {middle.Count} plays; on most seeds at levels {Join(underThree)}");

        var means = Enumerable.Range(1, balance.Levels).Select(level => balance.Castle("default", level)?.Mean).ToList();
        var rises = means.Zip(means.Skip(1), (before, after) => after - before).Select((rise, i) => (Rise: rise ?? double.MinValue, Level: i + 2)).ToList();
        var largest = rises.MaxBy(r => r.Rise);
        yield return Line($"default: the mean castle left rises by at most {largest.Rise:+0.0;-0.0} (at level {largest.Level}) from one level to the next; a quarter of the castle's health is {balance.CastleHP / 4.0:0.0}");
    }

    // The first lost level of each seed's run; int.MaxValue when it lost none.
    private static List<int> FirstLosses(Balance balance, string bot) =>
        [.. balance.Seeds.Select(seed => balance.RunsOf(bot).Single(r => r.Seed == seed).FirstLoss ?? int.MaxValue)];

    private static List<LevelPlay?> Plays(Balance balance, int first, int last) =>
        [.. Enumerable.Range(first, last - first + 1).SelectMany(level => balance.Plays("default", level))];

    private static string Join(IEnumerable<int> values) =>
        string.Join(' ', values.Select(v => v == int.MaxValue ? "none" : v.ToString(CultureInfo.InvariantCulture)));

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
