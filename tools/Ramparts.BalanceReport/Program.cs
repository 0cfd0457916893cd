using System.Globalization;
using Ramparts.BalanceReport;
using Ramparts.Game.Core.Config;

// Reads the statistics tables that scripts/balance.sh has the automatic players write (FOLDER/BOT-SEED.csv),
// writes the balance page's table on standard output and the chart as a PNG, and says on standard error
// how the measured balance meets its aims; the exit code is 3 when one of them is missed (1 when a file
// cannot be written).
if (args.Length < 5)
{
    Console.Error.WriteLine("usage: Ramparts.BalanceReport FOLDER LEVELS CHART.png BOT,BOT,... SEED...");
    return 2;
}

var bots = args[3].Split(',');
var seeds = args[4..].Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
var levels = int.Parse(args[1], CultureInfo.InvariantCulture);
if (!BalanceChart.CanWriteTo(args[2], out var unwritable))
{
    Console.Error.WriteLine($"balance report: {unwritable}");
    return 1;
}

var castleHP = GameplayConfiguration.instance.CastleHP;
var levelList = LevelsConfiguration.instance.AllLevelData;
var balance = new Balance(Run.ReadAll(args[0], bots, seeds), bots, seeds, levels, castleHP);

Console.Out.Write(BalanceTable.Write(balance, levelList));
if (!BalanceChart.Save(balance, args[2], out var unwritten))
{
    Console.Error.WriteLine($"balance report: {unwritten}");
    return 1;
}

var missed = 0;
foreach (var aim in BalanceAims.Check(balance, levelList.Count))
{
    Console.Error.WriteLine($"{(aim.Met ? "met   " : "MISSED")} {aim.Text}");
    missed += aim.Met ? 0 : 1;
}

return missed == 0 ? 0 : 3;
