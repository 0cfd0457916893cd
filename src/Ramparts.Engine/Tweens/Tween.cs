namespace Ramparts.Engine;

/// <summary>
/// A value changing over time, or an action waiting for its time, run by the scene's
/// <see cref="TweenRunner"/>. Progress is measured from the moment it was made, so the last step
/// lands exactly on the end. It belongs to an owner and ends with it. Keep it to stop it early.
/// </summary>
public class Tween
{
    private readonly Clock clock;
    private readonly double startTime;
    private readonly float seconds;
    private readonly bool realTime;
    private readonly Action? done;
    private readonly long firstFrame;

    internal Tween(TweenOwner owner, Clock clock, float seconds, bool realTime, Action? done, bool notBeforeNextFrame)
    {
        if (!(seconds >= 0f && float.IsFinite(seconds)))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is a finite number of seconds, 0 or more.");
        }

        if (owner.SceneObject is null)
        {
            throw new ArgumentException("A tween belongs to a component or a scene object; none was given.", nameof(owner));
        }

        this.clock = clock;
        this.seconds = seconds;
        this.realTime = realTime;
        Owner = owner;
        this.done = done;
        startTime = Now;
        firstFrame = notBeforeNextFrame ? clock.FrameCount + 1 : clock.FrameCount;
    }

    public TweenOwner Owner { get; }

    /// <summary>False once it has finished, been stopped, or its owner was destroyed.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops it where it is; its completion action does not run.</summary>
    public void Stop() => IsRunning = false;

    private double Now => realTime ? clock.RealTime : clock.GameTime;

    internal void Advance()
    {
        if (Owner.IsGone)
        {
            Stop();
            return;
        }

        if (clock.FrameCount < firstFrame)
        {
            return;
        }

        var elapsed = Now - startTime;
        var fraction = elapsed >= seconds ? 1f : (float)(elapsed / seconds);
        Apply(fraction);
        if (fraction < 1f || !IsRunning)
        {
            return;
        }

        IsRunning = false;
        done?.Invoke();
    }

    /// <summary>Sets the value for the fraction (0..1) of the time elapsed; a bare delayed action has none.</summary>
    private protected virtual void Apply(float fraction)
    {
    }
}
