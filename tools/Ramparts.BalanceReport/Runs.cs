using System.Globalization;

namespace Ramparts.BalanceReport;

/// <summary>One level as a player played it: a row of the statistics table that <c>--stats</c> writes.</summary>
internal sealed record LevelPlay(int Level, bool Won, int Stars, int Castle, int CastleMax, int Enemies, int KillsByShots, int KillsAtTowers, int KillsAtCastle)
{
    private const string Header = "level,result,stars,castle,enemies,frames,shots,hits,kills_by_shots,kills_at_towers,kills_at_castle,coins,castle_max";

    /// <summary>The castle left in units of <paramref name="castleHP"/>, the castle's health without its works: what stays of the castle, whatever it started with.</summary>
    public int CastleOf(int castleHP) => CastleMax <= 0 ? Castle : (int)Math.Round(Castle * (double)castleHP / CastleMax);

    /// <summary>The rows of a statistics file, in the order they were played.</summary>
    public static List<LevelPlay> ReadAll(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new InvalidDataException($"{path} is no statistics table of the game (its first line is not \"{Header}\")");
        }

        return [.. lines.Skip(1).Where(line => line.Length > 0).Select(Parse)];
    }

    private static LevelPlay Parse(string line)
    {
        var f = line.Split(',');
        int Number(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelPlay(Number(0), f[1] == "won", Number(2), Number(3), Number(12), Number(4), Number(8), Number(9), Number(10));
    }
}

/// <summary>One automatic player's run from a fresh progress with one seed: a lost level is played again, as a person would.</summary>
internal sealed class Run(string bot, int seed, List<LevelPlay> plays)
{
    public string Bot => bot;

    public int Seed => seed;

    /// <summary>The first play of the level, or none when the run never got there.</summary>
    public LevelPlay? FirstPlay(int level) => plays.FirstOrDefault(p => p.Level == level);

    /// <summary>The first level the run lost, or none.</summary>
    public int? FirstLoss => plays.FirstOrDefault(p => !p.Won)?.Level;

    /// <summary>Whether the run lost a play of a level from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public bool LostBetween(int first, int last) => plays.Any(p => !p.Won && p.Level >= first && p.Level <= last);

    /// <summary>The most plays of campaign levels (up to <paramref name="campaignLength"/>) won one after another, a loss breaking the run.</summary>
    public int LongestWinningStreak(int campaignLength)
    {
        var (longest, streak) = (0, 0);
        foreach (var play in plays.Where(p => p.Level <= campaignLength))
        {
            streak = play.Won ? streak + 1 : 0;
            longest = Math.Max(longest, streak);
        }

        return longest;
    }

    /// <summary>Reads <c>BOT-SEED.csv</c> for every player and seed.</summary>
    public static List<Run> ReadAll(string folder, IEnumerable<string> bots, IReadOnlyList<int> seeds) =>
        [.. bots.SelectMany(bot => seeds.Select(seed => new Run(bot, seed, LevelPlay.ReadAll(Path.Combine(folder, $"{bot}-{seed}.csv")))))];
}
