using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game.Core.Services;

/// <summary>
/// Stands in for the publisher's SDK: each report becomes one information line in the log and is
/// kept, in order, for whoever wants to read the reports of the run (of its host context).
/// </summary>
public static class PublisherSdk
{
    public static IReadOnlyList<PublisherReport> Reports => Kept;

    private static List<PublisherReport> Kept => HostContext.Current.Item<ReportList>().Reports;

    public static void GameStarted(string level)
    {
        Kept.Add(new PublisherReport(Finished: false, level, Won: false, Score: 0f));
        Log.Info($"Publisher: game started, level {level}");
    }

    public static void GameFinished(bool won, float score, string level)
    {
        Kept.Add(new PublisherReport(Finished: true, level, won, score));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Publisher: game finished, level {level}, won {(won ? "true" : "false")}, score {score:0.###}"));
    }
}

/// <summary>A host's publisher reports, in order.</summary>
internal sealed class ReportList
{
    public List<PublisherReport> Reports { get; } = [];
}
