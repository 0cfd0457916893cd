using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// One-line tweens of the values the game animates, each owned by what it moves (the transform's
/// object, the fading group, the interface rectangle) and run by that object's scene. They run in game
/// time unless <c>realTime</c> is set; <c>done</c> runs once the end value is set. Stop them one by one
/// through the returned tween, or all of an owner with <see cref="TweenRunner.StopAll"/>.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves the object to a world position.</summary>
    public static Tween SlideTo(this Transform transform, Vector3 position, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        transform.Owner.Scene.Tweens.To(transform.Owner, () => transform.Position, p => transform.Position = p, position, seconds, easing, realTime, done);

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static Tween SlideLocallyTo(this Transform transform, Vector3 localPosition, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        transform.Owner.Scene.Tweens.To(transform.Owner, () => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, seconds, easing, realTime, done);

    /// <summary>Changes the object's local scale.</summary>
    public static Tween ResizeTo(this Transform transform, Vector3 localScale, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        transform.Owner.Scene.Tweens.To(transform.Owner, () => transform.LocalScale, s => transform.LocalScale = s, localScale, seconds, easing, realTime, done);

    /// <summary>Fades the group to an alpha.</summary>
    public static Tween FadeAlphaTo(this FadingGroup group, float alpha, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        group.Scene.Tweens.To(group, () => group.Alpha, a => group.Alpha = a, alpha, seconds, easing, realTime, done);

    /// <summary>Moves the rectangle to an anchored position.</summary>
    public static Tween SlideAnchoredTo(this InterfaceRect rect, Vector2 anchoredPosition, float seconds, Easing easing = Easing.OutQuad, bool realTime = false, Action? done = null) =>
        rect.Scene.Tweens.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, anchoredPosition, seconds, easing, realTime, done);
}
