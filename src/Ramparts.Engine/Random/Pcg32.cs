using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The PCG32 generator (XSH-RR output, 64-bit state) of the reference implementation at
/// pcg-random.org: the same seed and stream give the same numbers everywhere.
/// </summary>
internal struct Pcg32
{
    private const ulong Multiplier = 6364136223846793005;

    private readonly ulong increment;
    private ulong state;

    /// <summary>Seeds as the reference <c>pcg32_srandom_r(seed, stream)</c> does.</summary>
    public Pcg32(ulong seed, ulong stream)
    {
        increment = (stream << 1) | 1;
        state = 0;
        NextUInt32();
        state += seed;
        NextUInt32();
    }

    public uint NextUInt32()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var shifted = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(shifted, (int)(old >> 59));
    }

    /// <summary>A uniform integer in [0, bound), bound at least 1 (Lemire's multiply-and-reject).</summary>
    public uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt32() * bound;
        if ((uint)product < bound)
        {
            var threshold = unchecked(0u - bound) % bound;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt32() * bound;
            }
        }

        return (uint)(product >> 32);
    }
}
