using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Routines;

/// <summary>A component that runs a test's per-frame action and offers operations to call by name.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; } = [];

    public Action? OnFrame { get; set; }

    public void Ping() => Journal.Add($"ping{Scene.Clock.FrameCount}");

    public void Pong() => Journal.Add($"pong{Scene.Clock.FrameCount}");

    public void Echo(string text) => Journal.Add(text);

    protected override void EveryFrame() => OnFrame?.Invoke();
}
