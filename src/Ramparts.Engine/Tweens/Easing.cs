namespace Ramparts.Engine;

/// <summary>How a tween covers its way over its time.</summary>
public enum Easing
{
    /// <summary>Quadratic ease-out, the default: fast at first, slowing to the end.</summary>
    OutQuad,

    /// <summary>Quartic ease-in: the way covered is the fourth power of the time elapsed.</summary>
    InQuart,

    Linear,
}

public static class Easings
{
    /// <summary>The fraction of the way covered after the fraction <paramref name="t"/> (0..1) of the time.</summary>
    public static float Ease(Easing easing, float t) => easing switch
    {
        Easing.OutQuad => t * (2f - t),
        Easing.InQuart => t * t * t * t,
        Easing.Linear => t,
        _ => throw new ArgumentOutOfRangeException(nameof(easing), easing, "Unknown easing."),
    };
}
