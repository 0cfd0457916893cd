namespace Ramparts.BalanceReport;

/// <summary>The spread of one figure over the seeds that reached a level.</summary>
internal readonly record struct Spread(double Mean, int Min, int Max)
{
    public static Spread? Of(IEnumerable<int> values)
    {
        var all = values.ToList();
        return all.Count == 0 ? null : new Spread(all.Average(), all.Min(), all.Max());
    }
}

/// <summary>The players' runs over the seeds, and the levels they were played on.</summary>
internal sealed class Balance(IReadOnlyList<Run> runs, IReadOnlyList<string> bots, IReadOnlyList<int> seeds, int levels, int castleHP)
{
    public IReadOnlyList<string> Bots => bots;

    public IReadOnlyList<int> Seeds => seeds;

    public int Levels => levels;

    public int CastleHP => castleHP;

    public IEnumerable<Run> RunsOf(string bot) => runs.Where(r => r.Bot == bot);

    /// <summary>The first play of the level on each seed, in the order of the seeds; none where the run never got there.</summary>
    public List<LevelPlay?> Plays(string bot, int level) => [.. seeds.Select(seed => RunsOf(bot).Single(r => r.Seed == seed).FirstPlay(level))];

    /// <summary>The castle's share left over the seeds that reached the level, in units of its health without works (a lost level leaves 0).</summary>
    public Spread? Castle(string bot, int level) => Spread.Of(Reached(bot, level).Select(p => p.CastleOf(castleHP)));

    /// <summary>The stars over the seeds that reached the level (a lost level has none).</summary>
    public Spread? Stars(string bot, int level) => Spread.Of(Reached(bot, level).Select(p => p.Stars));

    private IEnumerable<LevelPlay> Reached(string bot, int level) => Plays(bot, level).OfType<LevelPlay>();
}
