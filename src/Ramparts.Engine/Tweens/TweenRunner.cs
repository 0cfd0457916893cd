using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The scene's running tweens and real-time delayed actions, advanced once per frame after the
/// staged routines. A tween made during a frame applies its first value in that frame's advance;
/// one made by a completion action starts in the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly Clock clock;
    private readonly List<Tween> tweens = [];

    internal TweenRunner(Clock clock) => this.clock = clock;

    /// <summary>Tweens and delayed actions that have not finished or been stopped.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                count += tween.IsRunning ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>
    /// Moves a value from what <paramref name="get"/> returns now to <paramref name="end"/> over
    /// <paramref name="seconds"/>, writing it through <paramref name="set"/> each frame. It runs in game
    /// time (standing still at time scale 0) unless <paramref name="realTime"/> is set; it stops without
    /// completing when <paramref name="owner"/> is destroyed; <paramref name="done"/> runs once, after the
    /// end value has been set. A duration of 0 sets the end value at the next advance.
    /// </summary>
    public Tween To(TweenOwner owner, Func<float> get, Action<float> set, float end, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        Add(owner, get, set, end, static (a, b, t) => a + (b - a) * t, seconds, easing, realTime, done);

    /// <inheritdoc cref="To(TweenOwner, Func{float}, Action{float}, float, float, Easing, bool, Action?)"/>
    public Tween To(TweenOwner owner, Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        Add(owner, get, set, end, static (a, b, t) => a + (b - a) * t, seconds, easing, realTime, done);

    /// <inheritdoc cref="To(TweenOwner, Func{float}, Action{float}, float, float, Easing, bool, Action?)"/>
    public Tween To(TweenOwner owner, Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        Add(owner, get, set, end, static (a, b, t) => a + (b - a) * t, seconds, easing, realTime, done);

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/> of real time, whatever the
    /// time scale; never inside this call (at the earliest in the next frame). Stop the returned tween to
    /// cancel it; it is cancelled too when <paramref name="owner"/> is destroyed.
    /// </summary>
    public Tween After(TweenOwner owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new Tween(owner, clock, seconds, realTime: true, action, notBeforeNextFrame: true);
        tweens.Add(call);
        return call;
    }

    /// <summary>Stops every tween and delayed action of the owner: of a component, its own; of an object, its own and its components'.</summary>
    public void StopAll(TweenOwner owner)
    {
        foreach (var tween in tweens)
        {
            if (owner.Covers(tween.Owner))
            {
                tween.Stop();
            }
        }
    }

    /// <summary>Advances every tween by this frame's game or real time and runs the delayed actions that are due.</summary>
    internal void Advance()
    {
        // Tweens made during the pass start in the next frame.
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsRunning)
                {
                    tween.Advance();
                }
            }
        }
        finally
        {
            tweens.RemoveAll(static t => !t.IsRunning);
        }
    }

    private ValueTween<T> Add<T>(TweenOwner owner, Func<T> get, Action<T> set, T end, Func<T, T, float, T> lerp, float seconds, Easing easing, bool realTime, Action? done)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tween = new ValueTween<T>(owner, clock, get(), end, set, lerp, seconds, easing, realTime, done);
        tweens.Add(tween);
        return tween;
    }
}
