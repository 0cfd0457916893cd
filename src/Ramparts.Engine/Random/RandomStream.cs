namespace Ramparts.Engine;

/// <summary>One sequence of uniform draws from our own PCG32 generator; not for two threads at once.</summary>
public sealed class RandomStream
{
    private const float LargestValueStep = (1 << 24) - 1;

    private Pcg32 generator;

    public RandomStream(ulong seed, ulong stream) => generator = new Pcg32(seed, stream);

    /// <summary>A uniform float in [0, 1], both ends included (one of 2^24 evenly spaced values).</summary>
    public float Value => (generator.NextUInt32() >> 8) / LargestValueStep;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when maxExclusive &lt;= minInclusive.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)generator.NextBelow(span));
    }

    /// <summary>A uniform float between the two bounds, both reachable (in either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var t = Value;
        // Exact at both ends, unlike min + (max - min) * t; the clamp only catches rounding in between.
        var value = ((1f - t) * minInclusive) + (t * maxInclusive);
        return Math.Clamp(value, MathF.Min(minInclusive, maxInclusive), MathF.Max(minInclusive, maxInclusive));
    }
}
