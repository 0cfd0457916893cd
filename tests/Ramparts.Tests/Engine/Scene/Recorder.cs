/*
 * Turns each life-cycle callback into a text entry of label and step, with the frame number added
 * for frame steps, so that tests can compare the order of steps across several components.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Scene;

/// <summary>A component that writes every life-cycle step it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Until a test assigns a common list, each recorder writes to one of its own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    protected override void OnCreated() => Journal.Add($"{Label}:created");

    protected override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected override void BeforeFirstFrame() => Journal.Add($"{Label}:first");

    protected override void EveryFrame() => Journal.Add($"{Label}:frame{Scene.Clock.FrameCount}");

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
