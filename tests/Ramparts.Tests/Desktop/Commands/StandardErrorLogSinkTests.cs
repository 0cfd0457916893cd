/*
 * Feeds six log lines to the sink while Console.Error points at a string writer, and expects two
 * back: the first warning and the first error.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Desktop.Commands;

public sealed class StandardErrorLogSinkTests
{
    /// <summary>The terminal says a warning or an error the first time; information lines and repeats stay off it.</summary>
    [Fact]
    public void EachWarningAndErrorShowsOnce()
    {
        // Made before the swap below, the sink must look up Console.Error when it writes, not when
        // it is built.
        var sink = new StandardErrorLogSink();
        var errors = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(errors);
        try
        {
            foreach (var line in new LogLine[]
            {
                new(LogLevel.Warning, "No route, backing off..."),
                new(LogLevel.Information, "COUNT: 7"),
                new(LogLevel.Warning, "No route, backing off..."),
                new(LogLevel.Error, "No route!"),
                new(LogLevel.Warning, "No route, backing off..."),
                new(LogLevel.Error, "No route!"),
            })
            {
                sink.Write(line);
            }
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even if a write
            // throws.
            Console.SetError(standardError);
        }

        Assert.Equal(["warning: No route, backing off...", "error: No route!"], errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
