namespace Ramparts.Engine;

/// <summary>The scene's time: advanced once per frame by <see cref="Scene.Tick"/>.</summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time since the scene started; stands still at time scale 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game seconds of the current frame (real frame time times the time scale).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Seconds of real time since the scene started, whatever the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of game time per physics step.</summary>
    public float PhysicsStep { get; set; } = 1f / 50f;

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        RealFrameTime = realSeconds;
        RealTime += realSeconds;
        FrameTime = realSeconds * timeScale;
        GameTime += FrameTime;
    }
}
