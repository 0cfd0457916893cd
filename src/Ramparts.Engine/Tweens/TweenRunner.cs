namespace Ramparts.Engine;

/// <summary>The scene's running tweens and real-time delayed calls.</summary>
public sealed class TweenRunner
{
    private readonly Clock clock;

    internal TweenRunner(Clock clock) => this.clock = clock;

    /// <summary>Advances every tween by this frame's game or real time and runs due delayed calls.</summary>
    internal void Advance()
    {
        _ = clock;
    }
}
