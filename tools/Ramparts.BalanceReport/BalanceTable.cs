using System.Globalization;
using System.Text;
using Ramparts.Game.Core.Config;

namespace Ramparts.BalanceReport;

/// <summary>The README's balance table: per level its wave and the castle's stock, and how each player fared on each seed.</summary>
internal static class BalanceTable
{
    public static string Write(Balance balance, IReadOnlyList<LevelSO> levelList)
    {
        var text = new StringBuilder();
        text.Append("| level | enemies | walls, cannons |");
        foreach (var bot in balance.Bots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {bot} | castle left |");
        }

        text.AppendLine(" default's kills: shots / towers / castle |");
        text.AppendLine(string.Concat(Enumerable.Repeat("| --- ", 4 + (2 * balance.Bots.Count))) + "|");
        for (var level = 1; level <= balance.Levels; level++)
        {
            var stock = levelList[(level - 1) % levelList.Count];
            var enemies = balance.Bots.SelectMany(bot => balance.Plays(bot, level)).OfType<LevelPlay>().FirstOrDefault()?.Enemies;
            text.Append(CultureInfo.InvariantCulture, $"| {level} | {enemies?.ToString(CultureInfo.InvariantCulture) ?? "-"} | {stock.NumberOfWallTowers}, {stock.NumberOfCannonTowers} |");
            foreach (var bot in balance.Bots)
            {
                text.Append(CultureInfo.InvariantCulture, $" {Results(balance.Plays(bot, level))} | {CastleLeft(balance.Castle(bot, level))} |");
            }

            text.AppendLine(CultureInfo.InvariantCulture, $" {Kills(balance.Plays("default", level))} |");
        }

        return text.ToString();
    }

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
