namespace Ramparts.Engine;

/// <summary>
/// The random source of one scene: the game's stream and, from the same seed, a stream for looks only,
/// so that adding or removing an effect never shifts the game's own draws. A new scene starts from
/// <see cref="GameRandom.DefaultSeed"/>; the host seeds it (from <c>--seed</c> or the clock). Like its scene, it is not for two threads at once.
/// </summary>
public sealed class SceneRandom
{
    // The stream of the reference implementation's demo, so Seed(s) matches pcg32_srandom_r(s, 54).
    private const ulong GameStream = 54;
    private const ulong EffectsStream = 55;

    public SceneRandom() => Seed(GameRandom.DefaultSeed);

    /// <summary>The game's draws: waves, lanes, routes, every choice that decides play.</summary>
    public RandomStream Game { get; private set; } = null!;

    /// <summary>Draws for looks only (particle spread and the like).</summary>
    public RandomStream Effects { get; private set; } = null!;

    /// <summary>Restarts both streams: the same seed always gives the same draws.</summary>
    public void Seed(ulong seed)
    {
        Game = new RandomStream(seed, GameStream);
        Effects = new RandomStream(seed, EffectsStream);
    }
}
