namespace Ramparts.Engine;

/// <summary>
/// The game's one shared random source. It is our own PCG32 generator, so a seed replays the same
/// game on every machine and runtime. The host seeds it (from <c>--seed</c> or the clock); until
/// then it runs from <see cref="DefaultSeed"/>. Main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed in use until <see cref="Seed"/> is called: the ASCII bytes of "RAMPARTS".</summary>
    public const ulong DefaultSeed = 0x52414D5041525453;

    // The stream of the reference implementation's demo, so Seed(s) matches pcg32_srandom_r(s, 54).
    private const ulong Stream = 54;

    private const float LargestValueStep = (1 << 24) - 1;

    private static Pcg32 generator = new(DefaultSeed, Stream);

    /// <summary>Restarts the sequence: the same seed always gives the same draws.</summary>
    public static void Seed(ulong seed) => generator = new Pcg32(seed, Stream);

    /// <summary>A uniform float in [0, 1], both ends included (one of 2^24 evenly spaced values).</summary>
    public static float Value => (generator.NextUInt32() >> 8) / LargestValueStep;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when maxExclusive &lt;= minInclusive.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)generator.NextBelow(span));
    }

    /// <summary>A uniform float between the two bounds, both reachable (in either order).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        var t = Value;
        // Exact at both ends, unlike min + (max - min) * t; the clamp only catches rounding in between.
        var value = ((1f - t) * minInclusive) + (t * maxInclusive);
        return Math.Clamp(value, MathF.Min(minInclusive, maxInclusive), MathF.Max(minInclusive, maxInclusive));
    }
}
