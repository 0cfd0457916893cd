using System.Globalization;
using Ramparts.Engine;
using ScottPlot;

namespace Ramparts.BalanceReport;

/// <summary>The balance chart: per level, each player's castle health left and stars, the mean over the seeds and their spread.</summary>
internal static class BalanceChart
{
    private const int Width = 1200;
    private const int Height = 900;

    // The same margins for both plots, so that their levels stand one above the other; the legends go in the right one.
    private static readonly PixelPadding Margins = new(left: 70, right: 190, bottom: 50, top: 40);

    private static readonly Dictionary<string, Color> Colours = new()
    {
        ["idle"] = Colors.Gray,
        ["novice"] = Colors.DarkOrange,
        ["default"] = Colors.SteelBlue,
        ["monkey"] = Colors.Olive,
        ["wall-cannon"] = Colors.Crimson,
        ["one-lane"] = Colors.MediumPurple,
        ["front-row"] = Colors.SeaGreen,
    };

    private static readonly OutputFile Png = new("write the chart", "PNG image", OutputFile.PngHead);

    /// <summary>Whether the chart can be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public static bool CanWriteTo(string path, out string error) => Png.CanWriteTo(path, out error);

    /// <summary>Draws the chart and writes it as every file the player names is written; otherwise false with one line saying why.</summary>
    public static bool Save(Balance balance, string path, out string error)
    {
        // A new figure holds one plot already: the castle's; the stars go below it.
        var figure = new Multiplot();
        var castle = figure.GetPlot(0);
        var stars = figure.AddPlot();
        foreach (var bot in balance.Bots)
        {
            Draw(castle, balance, bot, balance.Castle);
            Draw(stars, balance, bot, balance.Stars);
        }

        var seeds = string.Create(CultureInfo.InvariantCulture, $"{balance.Seeds.Count} seeds");
        Threshold(castle, 0.8 * balance.CastleHP, LinePattern.Dashed, "three stars");
        Threshold(castle, 0.5 * balance.CastleHP, LinePattern.Dotted, "two stars");
        Frame(castle, balance, $"Castle health left at the first play of each level ({seeds}: mean, and the band from the least to the most)", $"castle left (of {balance.CastleHP}, a castle with works scaled to it)", balance.CastleHP);
        Frame(stars, balance, $"Stars at the first play of each level ({seeds}; a lost level has none)", "stars", 3);
        castle.ShowLegend(Edge.Right);
        stars.ShowLegend(Edge.Right);
        return Png.Write(path, figure.Render(Width, Height).GetImageBytes(ImageFormat.Png), out error);
    }

    private static void Draw(Plot plot, Balance balance, string bot, Func<string, int, Spread?> figure)
    {
        // Levels without a spread are dropped, so xs and spreads stay the same length and in step.
        // If levels 1, 2 and 4 have one, the line runs straight from 2 to 4.
        var levels = Enumerable.Range(1, balance.Levels).Where(level => figure(bot, level) is not null).ToList();
        if (levels.Count == 0)
        {
            return;
        }

        var spreads = levels.Select(level => figure(bot, level)!.Value).ToList();
        double[] xs = [.. levels.Select(level => (double)level)];
        var colour = Colours[bot];
        var band = plot.Add.FillY(xs, [.. spreads.Select(s => (double)s.Min)], [.. spreads.Select(s => (double)s.Max)]);
        band.FillColor = colour.WithAlpha(0.18);
        band.LineWidth = 0;
        var mean = plot.Add.Scatter(xs, [.. spreads.Select(s => s.Mean)]);
        mean.Color = colour;
        mean.LineWidth = 2.5f;
        mean.MarkerSize = 6;
        mean.LegendText = bot;
    }

    private static void Threshold(Plot plot, double value, LinePattern pattern, string label)
    {
        var line = plot.Add.HorizontalLine(value);
        line.Color = Colors.Black.WithAlpha(0.45);
        line.LinePattern = pattern;
        line.LineWidth = 1;
        line.LegendText = label;
    }

    private static void Frame(Plot plot, Balance balance, string title, string yLabel, double top)
    {
        plot.Title(title, size: 15);
        plot.YLabel(yLabel);
        plot.XLabel("level");
        // Half a level of room on either side keeps the end markers off the frame, and the bottom
        // of -0.3 keeps a value of 0 visible. For stars, top 3 gives a limit of 3.15.
        plot.Axes.SetLimits(0.5, balance.Levels + 0.5, -0.3, top + (top * 0.05));
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Layout.Fixed(Margins);
    }
}
