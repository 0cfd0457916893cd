using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>Keeps the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public IReadOnlyList<LogLine> Lines => sink.Lines;

    public void Dispose() => Log.RemoveSink(sink);
}
