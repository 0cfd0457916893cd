using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>Keeps the log lines the test's own host context (entered for it when it has none yet) writes while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();
    private readonly HostContext context = HostContext.EnsureEntered();

    public LogCapture() => Log.AddSink(sink);

    public IReadOnlyList<LogLine> Lines => sink.Lines;

    public void Dispose()
    {
        using var entered = HostContext.Enter(context);
        Log.RemoveSink(sink);
    }
}
