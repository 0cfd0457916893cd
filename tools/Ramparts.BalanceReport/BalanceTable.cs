using System.Globalization;
using System.Text;
using Ramparts.Game.Core.Config;

namespace Ramparts.BalanceReport;

/// <summary>
/// The balance page's table: per level what it asks (its wave, its lanes, its rocks, the castle's stock)
/// and how each player fared on each seed, with the default player's castle left and kills.
/// </summary>
internal static class BalanceTable
{
    public static string Write(Balance balance, IReadOnlyList<LevelSO> levelList)
    {
        var text = new StringBuilder();
        text.Append("| level | enemies | lanes | rocks | walls, cannons |");
        foreach (var bot in balance.Bots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {bot} |");
        }

        text.AppendLine(" default's castle left | default's kills: shots / towers / castle |");
        text.AppendLine(string.Concat(Enumerable.Repeat("| --- ", 7 + balance.Bots.Count)) + "|");
        for (var level = 1; level <= balance.Levels; level++)
        {
            var definition = levelList[(level - 1) % levelList.Count];
            var enemies = balance.Bots.SelectMany(bot => balance.Plays(bot, level)).OfType<LevelPlay>().FirstOrDefault()?.Enemies;
            text.Append(CultureInfo.InvariantCulture, $"| {level} | {Wave(enemies, definition)} | {Lanes(definition)} | {Rocks(definition)} | {definition.NumberOfWallTowers}, {definition.NumberOfCannonTowers} |");
            foreach (var bot in balance.Bots)
            {
                text.Append(CultureInfo.InvariantCulture, $" {Results(balance.Plays(bot, level))} |");
            }

            text.AppendLine(CultureInfo.InvariantCulture, $" {CastleLeft(balance.Castle("default", level))} | {Kills(balance.Plays("default", level))} |");
        }

        return text.ToString();
    }

    private static string Wave(int? enemies, LevelSO level)
    {
        if (enemies is not { } count)
        {
            return "-";
        }

        var mix = level.HasOwnMix
            ? string.Create(CultureInfo.InvariantCulture, $" ({Share(level.FastShare)} fast, {Share(level.StrongShare)} strong{(level.EnemySpeedFactor != 1f ? $", x{level.EnemySpeedFactor:0.##} speed" : "")})")
            : "";
        return count.ToString(CultureInfo.InvariantCulture) + mix;
    }

    private static string Share(float? share) => string.Create(CultureInfo.InvariantCulture, $"{(share ?? 0f) * 100:0}%");

    // The lanes open from the start; those that open late, after how many enemies; the first row a tower may stand on when it is not the first.
    private static string Lanes(LevelSO level)
    {
        var lanes = level.Lanes is null ? "all" : string.Join(' ', level.Lanes);
        if (level.LateLanes is { Length: > 0 } late)
        {
            lanes += string.Create(CultureInfo.InvariantCulture, $"; {string.Join(' ', late)} after {level.LateLanesFromEnemy}");
        }

        return level.FirstTowerRow > 0 ? string.Create(CultureInfo.InvariantCulture, $"{lanes}; towers from row {level.FirstTowerRow}") : lanes;
    }

    private static string Rocks(LevelSO level) =>
        level.Rocks is { } r ? string.Create(CultureInfo.InvariantCulture, $"{r.X}-{r.Y}") : "by level";

    // One mark per seed, in groups of five: the stars of a won level, L for a lost one, a dot where the run never got there.
    private static string Results(List<LevelPlay?> plays) =>
        plays.All(p => p is null) ? "not reached" : string.Join(' ', plays.Select(Mark).Chunk(5).Select(group => string.Concat(group)));

    private static string Mark(LevelPlay? play) =>
        play is null ? "·" : play.Won ? play.Stars.ToString(CultureInfo.InvariantCulture) : "L";

    private static string CastleLeft(Spread? castle) =>
        castle is { } c ? string.Create(CultureInfo.InvariantCulture, $"{c.Mean:0.0} ({c.Min}-{c.Max})") : "-";

    private static string Kills(List<LevelPlay?> plays)
    {
        var reached = plays.OfType<LevelPlay>().ToList();
        return reached.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{reached.Sum(p => p.KillsByShots)} / {reached.Sum(p => p.KillsAtTowers)} / {reached.Sum(p => p.KillsAtCastle)}");
    }
}
