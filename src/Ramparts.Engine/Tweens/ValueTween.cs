namespace Ramparts.Engine;

/// <summary>A tween that moves a value from its start to its end through a setter.</summary>
internal sealed class ValueTween<T>(
    TweenOwner owner,
    Clock clock,
    T start,
    T end,
    Action<T> set,
    Func<T, T, float, T> lerp,
    float seconds,
    Easing easing,
    bool realTime,
    Action? done)
    : Tween(owner, clock, seconds, realTime, done, notBeforeNextFrame: false)
    where T : struct
{
    private protected override void Apply(float fraction) =>
        set(fraction >= 1f ? end : lerp(start, end, Easings.Ease(easing, fraction)));
}
