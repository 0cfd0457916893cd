using System.Globalization;
using Ramparts.BalanceReport;
using Ramparts.Game.Core.Config;

// Reads the statistics tables that scripts/balance.sh has the automatic players write (FOLDER/BOT-SEED.csv),
// writes the README's balance table on standard output and the chart as a PNG, and says on standard error
// how the measured balance meets its aims.
if (args.Length < 4)
{
    Console.Error.WriteLine("usage: Ramparts.BalanceReport FOLDER LEVELS CHART.png SEED...");
    return 2;
}

string[] bots = ["idle", "novice", "default"];
var seeds = args[3..].Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
var levels = int.Parse(args[1], CultureInfo.InvariantCulture);
if (!BalanceChart.CanWriteTo(args[2], out var unwritable))
{
    Console.Error.WriteLine($"balance report: {unwritable}");
    return 1;
}

var castleHP = GameplayConfiguration.instance.CastleHP;
var balance = new Balance(Run.ReadAll(args[0], bots, seeds), bots, seeds, levels, castleHP);

Console.Out.Write(BalanceTable.Write(balance, LevelsConfiguration.instance.AllLevelData));
if (!BalanceChart.Save(balance, args[2], out var unwritten))
{
    Console.Error.WriteLine($"balance report: {unwritten}");
    return 1;
}

foreach (var line in BalanceAims.Check(balance))
{
    Console.Error.WriteLine(line);
}

return 0;
