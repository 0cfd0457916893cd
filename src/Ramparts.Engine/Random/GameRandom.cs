namespace Ramparts.Engine;

/// <summary>
/// The game's one shared random source. It is our own PCG32 generator, so a seed replays the same
/// game on every machine and runtime. The host seeds it (from <c>--seed</c> or the clock); until
/// then it runs from <see cref="DefaultSeed"/>. Visual effects draw from <see cref="Effects"/>, a
/// second stream of the same seed, so that adding or removing an effect never shifts the game's
/// own draws. Main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed in use until <see cref="Seed"/> is called: the ASCII bytes of "RAMPARTS".</summary>
    public const ulong DefaultSeed = 0x52414D5041525453;

    // The stream of the reference implementation's demo, so Seed(s) matches pcg32_srandom_r(s, 54).
    private const ulong GameStream = 54;
    private const ulong EffectsStream = 55;

    private static RandomStream game = new(DefaultSeed, GameStream);

    /// <summary>Draws for looks only (particle spread and the like).</summary>
    public static RandomStream Effects { get; private set; } = new(DefaultSeed, EffectsStream);

    /// <summary>Restarts both sequences: the same seed always gives the same draws.</summary>
    public static void Seed(ulong seed)
    {
        game = new RandomStream(seed, GameStream);
        Effects = new RandomStream(seed, EffectsStream);
    }

    /// <inheritdoc cref="RandomStream.Value"/>
    public static float Value => game.Value;

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => game.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => game.Range(minInclusive, maxInclusive);
}
